namespace Raftwright.Runtime.Effects;

/// <summary>Whether particles stay where they were emitted (world) or ride along with their emitter (local).</summary>
public enum SimulationSpace
{
    World,
    Local,
}
