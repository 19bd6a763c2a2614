using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Rendering;

/// <summary>
/// Bakes the plain pieces of a model (children that hold one opaque, lit mesh renderer and nothing else) into one
/// mesh in the holder's space, each piece's colour kept per vertex: one draw call where there were as many as pieces.
/// </summary>
public static class MeshMerger
{
    /// <summary>The pieces under <paramref name="holder"/> that <see cref="Merge"/> would bake.</summary>
    public static List<MeshRenderer> PlainPieces(SceneObject holder)
    {
        var pieces = new List<MeshRenderer>();
        foreach (var child in holder.Transform.Children)
        {
            var obj = child.SceneObject;
            if (obj.ActiveSelf && child.Children.Count == 0 && obj.Components.Count == 1 && obj.Components[0] is MeshRenderer
                {
                    Enabled: true, Unlit: false, ColorBlock: null, Opacity: >= 1f,
                } renderer && renderer.Color.A >= 1f)
            {
                pieces.Add(renderer);
            }
        }

        return pieces;
    }

    /// <summary>One mesh of <paramref name="pieces"/>, all children of the same holder, in the holder's space.</summary>
    public static Mesh Merge(string name, IReadOnlyList<MeshRenderer> pieces)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        foreach (var piece in pieces)
        {
            var t = piece.Transform;
            var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            Matrix4x4.Invert(local, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var mesh = piece.Mesh;
            var first = positions.Count;
            var source = mesh.Positions;
            var sourceNormals = mesh.Normals;
            for (var i = 0; i < source.Length; i++)
            {
                positions.Add(Vector3.Transform(source[i], local));
                var n = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : n);
                colors.Add(mesh.Colors is { } own ? piece.Color * own[i] : piece.Color);
            }

            foreach (var index in mesh.Indices)
            {
                indices.Add(first + index);
            }
        }

        return new Mesh(name, positions.ToArray(), normals.ToArray(), indices.ToArray()) { Colors = colors.ToArray() };
    }
}
