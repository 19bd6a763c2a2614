/// <summary>The phase of a round.</summary>
public enum GameState
{
    /// <summary>Build phase with the part panel open (the starting value).</summary>
    Building = 0,

    /// <summary>Build phase with the character panel open.</summary>
    PlacePlayer = 1,

    /// <summary>The raft has been released onto the water.</summary>
    Rafting = 2,
}
