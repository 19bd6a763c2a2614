using System.Numerics;

namespace Raftwright.Runtime.Rendering;

/// <summary>Immediate 3D drawing offered by a renderer during its 3D pass.</summary>
public interface IDraw3D
{
    void Mesh(Mesh mesh, Matrix4x4 world, Color color, bool unlit = false);

    void Line(Vector3 from, Vector3 to, float width, Color color);
}
