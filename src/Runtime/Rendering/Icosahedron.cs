using System.Numerics;

namespace Raftwright.Runtime.Rendering;

/// <summary>The twelve corners of a regular icosahedron on the unit sphere: the seed of low-poly rounded shapes.</summary>
public static class Icosahedron
{
    private static readonly Vector3[] Shared = Make();

    /// <summary>The corners, shared; callers must not change them.</summary>
    public static IReadOnlyList<Vector3> Corners => Shared;

    /// <summary>A fresh copy of the corners, for callers that bend them.</summary>
    public static Vector3[] CopyCorners() => (Vector3[])Shared.Clone();

    private static Vector3[] Make()
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0), new(0, -1, t), new(0, 1, t),
            new(0, -1, -t), new(0, 1, -t), new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = Vector3.Normalize(corners[i]);
        }

        return corners;
    }
}
