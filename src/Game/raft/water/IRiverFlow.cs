using System.Numerics;
using Raftwright.Runtime.Effects;

/// <summary>
/// What floating objects read from the rafting run every physics step: the river's directions at the raft, the
/// player's steering value and the shared splash effects. The run registers itself as this engine service while
/// it exists; with nothing registered the water is still (objects only float).
/// </summary>
public interface IRiverFlow
{
    /// <summary>Unit forward direction of the river at the raft.</summary>
    Vector3 waterDirection { get; }

    /// <summary>Unit right-hand direction of the river at the raft.</summary>
    Vector3 controlDirection { get; }

    /// <summary>Steering in [−1, 1], positive to the right.</summary>
    float input { get; }

    /// <summary>Shared emitter of small splashes, or none.</summary>
    ParticleEffect? waterSplashFX { get; }

    /// <summary>Shared emitter of big splashes, or none.</summary>
    ParticleEffect? waterBigSplashFX { get; }
}
