using RaylibMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Raftwright.Runtime.Raylib;

/// <summary>Uploads runtime meshes on first use and again when they change; frees them with the renderer.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<Rendering.Mesh, (RaylibMesh Gpu, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);

    public RaylibMesh Get(Rendering.Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            return entry.Gpu;
        }

        if (_meshes.ContainsKey(mesh))
        {
            RL.UnloadMesh(entry.Gpu);
        }

        var gpu = Upload(mesh);
        _meshes[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _meshes.Values)
        {
            RL.UnloadMesh(gpu);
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
        return gpu;
    }
}
