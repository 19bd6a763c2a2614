using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Rendering;

/// <summary>Adds shaped, coloured pieces under a model's root; every piece is a child with a mesh renderer.</summary>
public readonly struct ModelBuilder
{
    public ModelBuilder(SceneObject root)
    {
        Root = root;
    }

    public SceneObject Root { get; }

    public SceneObject Box(Vector3 center, Vector3 size, Color color, Vector3 euler = default) =>
        Piece("box", Primitives.Box, center, size, color, euler);

    /// <summary>A cylinder standing along Y; <paramref name="size"/> is (diameter, height, diameter).</summary>
    public SceneObject Cylinder(Vector3 center, Vector3 size, Color color, Vector3 euler = default) =>
        Piece("cylinder", Primitives.Cylinder, center, size, color, euler);

    public SceneObject Sphere(Vector3 center, Vector3 size, Color color) =>
        Piece("sphere", Primitives.Sphere, center, size, color, default);

    /// <summary>A capsule along Y; <paramref name="size"/> scales the unit capsule (diameter 1, height 2).</summary>
    public SceneObject Capsule(Vector3 center, Vector3 size, Color color) =>
        Piece("capsule", Primitives.Capsule, center, size, color, default);

    public SceneObject Piece(string name, Mesh mesh, Vector3 center, Vector3 size, Color color, Vector3 euler)
    {
        var piece = Root.CreateChild(name, center);
        piece.Transform.LocalScale = size;
        if (euler != default)
        {
            piece.Transform.LocalRotation = EulerAngles.ToQuaternion(euler);
        }

        piece.Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Color = color;
        });
        return piece;
    }
}
