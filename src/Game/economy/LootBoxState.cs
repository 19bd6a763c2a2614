public enum LootBoxState
{
    /// <summary>An empty slot.</summary>
    None = 0,

    /// <summary>A numbered bag waits.</summary>
    Ready = 1,

    Opened = 2,
}
