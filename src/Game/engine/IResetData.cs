namespace engine;

/// <summary>Restores a saved record to its defaults and saves it.</summary>
public interface IResetData
{
    void ResetData();
}
