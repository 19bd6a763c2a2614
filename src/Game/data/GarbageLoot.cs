/// <summary>A/B variant of the loot table.</summary>
public enum GarbageLoot
{
    Normal = 0,
    None = 1,
}
