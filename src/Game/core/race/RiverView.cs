using System.Numerics;

/// <summary>The river where the raft is, as a player sees it: the centre line's point, its directions and half-width.</summary>
public readonly record struct RiverView(Vector3 position, Vector3 forward, Vector3 right, float halfWidth)
{
    /// <summary>The point <paramref name="offset"/> metres right of the centre line, <paramref name="height"/> above it.</summary>
    public Vector3 At(float offset, float height) => position + (right * offset) + (Vector3.UnitY * height);

    /// <summary>How far downstream and to the right of the centre line's point <paramref name="point"/> lies.</summary>
    public (float Along, float Offset) Locate(Vector3 point)
    {
        var d = point - position;
        return (Vector3.Dot(d, forward), Vector3.Dot(d, right));
    }
}
