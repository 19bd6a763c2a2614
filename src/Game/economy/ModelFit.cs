using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

/// <summary>Scales and moves a model so that it fits a cube of a given side centred on its parent's origin.</summary>
public static class ModelFit
{
    /// <summary>The bounds of every renderer under <paramref name="model"/>, in the model's own space; empty gives a zero box.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(SceneObject model)
    {
        var toModel = model.Transform.WorldToLocalMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            var (lo, hi) = renderer.Mesh.Bounds;
            var toHere = renderer.Transform.LocalToWorldMatrix * toModel;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var p = Vector3.Transform(corner, toHere);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        return min.X > max.X ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    /// <summary>Fits <paramref name="model"/> into a cube of <paramref name="side"/> about its parent's origin; returns the scale it was given.</summary>
    public static float Fit(SceneObject model, float side)
    {
        model.Transform.LocalScale = Vector3.One;
        model.Transform.LocalPosition = Vector3.Zero;
        var (min, max) = Bounds(model);
        var size = max - min;
        var largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var scale = largest > 1e-4f ? side / largest : 1f;
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalPosition = -((min + max) * 0.5f * scale);
        return scale;
    }
}
