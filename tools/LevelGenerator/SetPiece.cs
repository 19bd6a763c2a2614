namespace Raftwright.LevelGenerator;

/// <summary>The stretches the harder biomes are remembered by.</summary>
internal enum SetPiece
{
    /// <summary>A long narrow winding reach between high banks, with rocks falling from the cliffs.</summary>
    Gorge,

    /// <summary>Fast wide water strewn with rows of rocks, one shifting lane through each row.</summary>
    RockGarden,

    /// <summary>Rows of old logs jammed across the river, each with one gap to thread, a spinning log at the exit.</summary>
    LogJam,

    /// <summary>A narrow chute falling at the steepest slope a river may have, into a wide pool.</summary>
    Drop,
}
