/*
 * Tolerance checks shared by the spline tests. The two Near overloads compare positions or numbers
 * and report the allowed difference on failure, and ValidFrame builds on them to check a whole
 * sample.
 */
using System.Numerics;
using Raftwright.Runtime.Splines;

namespace Raftwright.Runtime.Tests.Splines;

internal static class SplineAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance)
    {
        // A NaN distance makes the <= below false, so NaN input fails the check.
        var distance = Vector3.Distance(expected, actual);
        Assert.True(distance <= tolerance, $"Expected {expected}, got {actual} ({distance} apart, allowed {tolerance}).");
    }

    public static void Near(float expected, float actual, float tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected}, got {actual} (allowed {tolerance}).");

    /// <summary>Everything finite, the axes unit and at right angles, right = up x forward, and the rotation carrying +X/+Y/+Z onto them.</summary>
    public static void ValidFrame(SplineSample sample)
    {
        Assert.True(float.IsFinite(sample.Percent) && float.IsFinite(sample.Size), $"Percent {sample.Percent}, size {sample.Size}.");
        foreach (var v in new[] { sample.Position, sample.Forward, sample.Right, sample.Up })
        {
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"Not finite: {v}.");
        }

        Near(1f, sample.Forward.Length(), 1e-4f);
        Near(1f, sample.Up.Length(), 1e-4f);
        Near(0f, Vector3.Dot(sample.Forward, sample.Up), 1e-4f);
        // Right needs no length check of its own: with up and forward unit and perpendicular,
        // their cross product is unit as well, e.g. +Y x +Z = +X.
        Near(Vector3.Cross(sample.Up, sample.Forward), sample.Right, 1e-4f);
        Near(sample.Forward, Vector3.Transform(Vector3.UnitZ, sample.Rotation), 1e-4f);
        Near(sample.Up, Vector3.Transform(Vector3.UnitY, sample.Rotation), 1e-4f);
        Near(sample.Right, Vector3.Transform(Vector3.UnitX, sample.Rotation), 1e-4f);
    }
}
