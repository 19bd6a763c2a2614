/// <summary>How an unattended race steers the raft.</summary>
public enum SteerStyle
{
    /// <summary>Back towards the river's centre line, as the raft does by itself once the player lets go.</summary>
    Centre = 0,

    /// <summary>The stick held fully to the left for the whole race.</summary>
    Left = 1,

    /// <summary>The stick held fully to the right for the whole race.</summary>
    Right = 2,

    /// <summary>A seeded random weave from bank to bank.</summary>
    Weave = 3,

    /// <summary>A good player: looks down the river, steers round what it sees and towards the bags it can reach safely.</summary>
    Smart = 4,
}
