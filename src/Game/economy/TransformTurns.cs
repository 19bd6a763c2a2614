using System.Numerics;
using Raftwright.Runtime.Core;

/// <summary>Small helpers for turning models on show.</summary>
public static class TransformTurns
{
    /// <summary>Sets the local rotation to a turn of <paramref name="degrees"/> about the vertical axis.</summary>
    public static void SetLocalRotationY(this Transform transform, float degrees) =>
        transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
