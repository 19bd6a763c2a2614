using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Effects;

/// <summary>Stands in for a renderer's 3D pass: records every call, without allocating once its lists are big enough.</summary>
internal sealed class RecordingDraw : IDraw3D
{
    public List<MeshCall> Meshes { get; } = new(4096);

    public List<LineCall> Lines { get; } = new(1024);

    /// <summary>Draws every extra the way the renderer does, after forgetting the last frame.</summary>
    public void DrawExtras(Engine engine)
    {
        Meshes.Clear();
        Lines.Clear();
        foreach (var extra in engine.Rendering.Extras)
        {
            extra.Draw(this);
        }
    }

    public void Mesh(Mesh mesh, Matrix4x4 world, Color color, bool unlit = false) => Meshes.Add(new MeshCall(mesh, world, color, unlit));

    public void Line(Vector3 from, Vector3 to, float width, Color color) => Lines.Add(new LineCall(from, to, width, color));

    public readonly record struct MeshCall(Mesh Mesh, Matrix4x4 World, Color Color, bool Unlit)
    {
        public Vector3 Position => World.Translation;

        /// <summary>Length of the mesh's local Y axis once drawn: the drawn size along Y.</summary>
        public float ScaleY => new Vector3(World.M21, World.M22, World.M23).Length();

        public float ScaleX => new Vector3(World.M11, World.M12, World.M13).Length();

        public Vector3 AxisY => Vector3.Normalize(new Vector3(World.M21, World.M22, World.M23));
    }

    public readonly record struct LineCall(Vector3 From, Vector3 To, float Width, Color Color);
}
