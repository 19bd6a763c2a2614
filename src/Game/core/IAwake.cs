/// <summary>A data asset with a set-up step run when it is loaded.</summary>
public interface IAwake
{
    void Awake();
}
