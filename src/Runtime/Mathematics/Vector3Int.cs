using System.Numerics;

namespace Raftwright.Runtime.Mathematics;

/// <summary>An integer 3-vector: grid cells.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z)
{
    public static readonly Vector3Int Zero = new(0, 0, 0);

    /// <summary>The cell of a point: each coordinate rounded to the nearest integer, ties to even (2.5 → 2, 3.5 → 4).</summary>
    public static Vector3Int Round(Vector3 point) =>
        new((int)MathF.Round(point.X, MidpointRounding.ToEven), (int)MathF.Round(point.Y, MidpointRounding.ToEven), (int)MathF.Round(point.Z, MidpointRounding.ToEven));

    public Vector3 ToVector3() => new(X, Y, Z);

    public override string ToString() => $"({X}, {Y}, {Z})";
}
