namespace pieces;

/// <summary>What a level piece is: the river between two workshops, or one of the two workshops.</summary>
public enum PieceKind
{
    /// <summary>The level proper: the river between the start and the finish checkpoint.</summary>
    Level = 0,

    /// <summary>The workshop where the raft is built and released through its front doors.</summary>
    StartCheckpoint = 1,

    /// <summary>The workshop that receives the raft through its back doors and holds the finish line.</summary>
    FinishCheckpoint = 2,
}
