/// <summary>A record in the global namespace, like the game's blueprint and inventory records.</summary>
public sealed class GlobalRecord
{
    public int value;
}
