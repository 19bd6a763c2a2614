using System.Numerics;

/// <summary>Position matching of blueprints: each coordinate equal within a relative tolerance of 10⁻⁶.</summary>
public static class ApproximateVectors
{
    private const float Smallest = 8f * float.Epsilon;

    public static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Smallest);

    public static bool Matches(Vector3 a, Vector3 b) =>
        Approximately(a.X, b.X) && Approximately(a.Y, b.Y) && Approximately(a.Z, b.Z);
}
