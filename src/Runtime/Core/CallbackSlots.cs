namespace Raftwright.Runtime.Core;

/// <summary>Where a component sits in the engine's per-frame call lists (-1 when absent).</summary>
internal struct CallbackSlots
{
    public int Update;
    public int LateUpdate;
    public int FixedUpdate;

    public static CallbackSlots None => new() { Update = -1, LateUpdate = -1, FixedUpdate = -1 };
}
