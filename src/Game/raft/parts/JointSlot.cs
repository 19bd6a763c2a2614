using System.Numerics;

/// <summary>The three joints a part can own, each towards one neighbour.</summary>
public enum JointSlot
{
    Front,
    Up,
    Right,
}

public static class JointSlots
{
    /// <summary>The probe direction of each slot: front is +z, up +y, right +x.</summary>
    public static Vector3 Direction(this JointSlot slot) => slot switch
    {
        JointSlot.Front => Vector3.UnitZ,
        JointSlot.Up => Vector3.UnitY,
        _ => Vector3.UnitX,
    };
}
