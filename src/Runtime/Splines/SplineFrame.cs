using System.Numerics;

namespace Raftwright.Runtime.Splines;

/// <summary>Right, up and rotation from a forward direction and an up hint.</summary>
internal static class SplineFrame
{
    private const float Tiny = 1e-12f;

    /// <summary>Unit forward, or <paramref name="fallback"/> when the direction is too short to normalise.</summary>
    public static Vector3 Direction(Vector3 direction, Vector3 fallback)
    {
        var lengthSquared = direction.LengthSquared();
        return lengthSquared > Tiny && float.IsFinite(lengthSquared) ? direction / MathF.Sqrt(lengthSquared) : fallback;
    }

    public static void Build(Vector3 forward, Vector3 upHint, out Vector3 right, out Vector3 up, out Quaternion rotation)
    {
        up = upHint - (Vector3.Dot(upHint, forward) * forward);
        if (up.LengthSquared() < 1e-8f)
        {
            // The curve runs along its own up (a vertical drop): lean on whichever world axis is least aligned.
            var ax = MathF.Abs(forward.X);
            var ay = MathF.Abs(forward.Y);
            var az = MathF.Abs(forward.Z);
            var axis = ay <= ax && ay <= az ? Vector3.UnitY : az <= ax ? Vector3.UnitZ : Vector3.UnitX;
            up = axis - (Vector3.Dot(axis, forward) * forward);
        }

        up = Vector3.Normalize(up);
        right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);

        // Rows are the images of +X, +Y and +Z: (right, up, forward) is right-handed, so this is a pure rotation.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
