using Raftwright.Runtime.Diagnostics;
using RaylibMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Raftwright.Runtime.Raylib;

/// <summary>
/// Uploads runtime meshes on first use and again when they change; a mesh not drawn for
/// <see cref="IdleFramesBeforeRelease"/> frames (a level left behind) is freed, and uploaded again if it comes back.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    public const int IdleFramesBeforeRelease = 600;
    private const int SweepEvery = 300;

    private readonly Dictionary<Rendering.Mesh, Entry> _meshes = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    public int Count => _meshes.Count;

    public RaylibMesh Get(Rendering.Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version == mesh.Version)
            {
                return entry.Gpu;
            }

            RL.UnloadMesh(entry.Gpu);
            entry.Gpu = Upload(mesh);
            entry.Version = mesh.Version;
            return entry.Gpu;
        }

        var gpu = Upload(mesh);
        _meshes[mesh] = new Entry { Gpu = gpu, Version = mesh.Version, LastUsed = _frame };
        return gpu;
    }

    /// <summary>Called once a frame: frees what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEvery != 0)
        {
            return;
        }

        var released = false;
        foreach (var (mesh, entry) in _meshes)
        {
            if (_frame - entry.LastUsed > IdleFramesBeforeRelease)
            {
                RL.UnloadMesh(entry.Gpu);
                _meshes.Remove(mesh);
                released = true;
            }
        }

        // What the driver held for them goes back to the system (a millisecond or two, a few times a race).
        if (released)
        {
            ProcessMemory.TrimNativeHeap();
        }
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values)
        {
            RL.UnloadMesh(entry.Gpu);
        }

        _meshes.Clear();
    }

    // Uploaded unindexed (raylib indices are 16-bit): flat-shaded meshes repeat vertices anyway.
    private static unsafe RaylibMesh Upload(Rendering.Mesh mesh)
    {
        var indices = mesh.Indices;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var coords = mesh.SurfaceCoords;
        var coords2 = mesh.SurfaceCoords2;
        var gpu = new RaylibMesh(indices.Length, indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        if (colors is not null)
        {
            gpu.AllocColors();
        }

        if (coords is not null)
        {
            gpu.AllocTexCoords();
        }

        if (coords2 is not null)
        {
            gpu.AllocTexCoords2();
        }

        var v = gpu.VerticesAs<System.Numerics.Vector3>();
        var n = gpu.NormalsAs<System.Numerics.Vector3>();
        var c = colors is null ? default : gpu.ColorsAs<Raylib_cs.Color>();
        var t = coords is null ? default : gpu.TexCoordsAs<System.Numerics.Vector2>();
        var t2 = coords2 is null ? default : gpu.TexCoords2As<System.Numerics.Vector2>();
        for (var i = 0; i < indices.Length; i++)
        {
            v[i] = positions[indices[i]];
            n[i] = normals[indices[i]];
            if (colors is not null)
            {
                c[i] = RaylibColors.From(colors[indices[i]]);
            }

            if (coords is not null)
            {
                t[i] = coords[indices[i]];
            }

            if (coords2 is not null)
            {
                t2[i] = coords2[indices[i]];
            }
        }

        RL.UploadMesh(ref gpu, false);
        FreeCpuCopy(ref gpu);
        return gpu;
    }

    // raylib keeps the arrays it uploaded; drawing reads only the GPU buffers, and on software GL those are in this
    // process's memory too, so the CPU copy would be the mesh a third time (our mesh being the first).
    private static unsafe void FreeCpuCopy(ref RaylibMesh gpu)
    {
        RL.MemFree(gpu.Vertices);
        gpu.Vertices = null;
        RL.MemFree(gpu.Normals);
        gpu.Normals = null;
        RL.MemFree(gpu.Colors);
        gpu.Colors = null;
        RL.MemFree(gpu.TexCoords);
        gpu.TexCoords = null;
        RL.MemFree(gpu.TexCoords2);
        gpu.TexCoords2 = null;
    }

    private sealed class Entry
    {
        public RaylibMesh Gpu;
        public int Version;
        public long LastUsed;
    }
}
