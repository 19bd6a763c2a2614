/// <summary>A screen of the interface that can be shown and hidden.</summary>
public interface IPanel
{
    void Show();

    void Hide();
}
