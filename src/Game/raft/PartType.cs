public enum PartType
{
    None = -1,

    /// <summary>Floor tile: the raft's buoyant body.</summary>
    Base = 0,

    /// <summary>Connector laid on top of floor tiles.</summary>
    Connect = 1,

    /// <summary>Shield, vent or magnet set on top of a part.</summary>
    Tool = 2,

    /// <summary>A character riding the raft.</summary>
    Player = 3,

    /// <summary>Pillar standing on a part, with ropes to its neighbours.</summary>
    Pillar = 4,
}
