using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Rendering;

/// <summary>
/// Draws the meshes under a scene object into a small picture on the CPU: an orthographic three-quarter view,
/// flat shaded by one light, antialiased by supersampling. Icons made this way look like the models and need
/// no window, so they exist headless too.
/// </summary>
public static class IconRasterizer
{
    private const int Supersample = 3;

    /// <summary>Renders <paramref name="root"/>'s meshes (active or not) into <paramref name="size"/>² pixels, rows top to bottom.</summary>
    public static Color[] Render(SceneObject root, int size, float yawDegrees = 35f, float pitchDegrees = 28f)
    {
        var triangles = Collect(root);
        var big = size * Supersample;
        var colour = new Color[big * big];
        var depth = new float[big * big];
        Array.Fill(depth, float.MaxValue);
        if (triangles.Count == 0)
        {
            return Downsample(colour, big, size);
        }

        var yaw = yawDegrees * MathF.PI / 180f;
        var pitch = pitchDegrees * MathF.PI / 180f;
        var forward = Vector3.Normalize(new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)));
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var light = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var t in triangles)
        {
            foreach (var p in new[] { t.A, t.B, t.C })
            {
                var q = new Vector2(Vector3.Dot(p, right), Vector3.Dot(p, up));
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
        }

        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        var scale = big * 0.86f / MathF.Max(extent, 1e-4f);
        var centre = (min + max) * 0.5f;
        Vector3 Project(Vector3 p) => new(
            (big * 0.5f) + ((Vector3.Dot(p, right) - centre.X) * scale),
            (big * 0.5f) - ((Vector3.Dot(p, up) - centre.Y) * scale),
            Vector3.Dot(p, forward));

        foreach (var t in triangles)
        {
            var lit = 0.55f + (0.6f * MathF.Max(0f, Vector3.Dot(t.Normal, -light)));
            var shade = new Color(MathF.Min(1f, t.Color.R * lit), MathF.Min(1f, t.Color.G * lit), MathF.Min(1f, t.Color.B * lit), t.Color.A);
            Fill(Project(t.A), Project(t.B), Project(t.C), shade, big, colour, depth);
        }

        return Downsample(colour, big, size);
    }

    /// <summary>The shape of an icon as a single colour: every covered pixel takes <paramref name="tint"/> with the icon's coverage as alpha.</summary>
    public static Color[] Silhouette(ReadOnlySpan<Color> icon, Color tint)
    {
        var result = new Color[icon.Length];
        for (var i = 0; i < icon.Length; i++)
        {
            result[i] = tint with { A = tint.A * icon[i].A };
        }

        return result;
    }

    private static List<Triangle> Collect(SceneObject root)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var rootInverse = root.Transform.WorldToLocalMatrix;
        var triangles = new List<Triangle>();
        foreach (var renderer in renderers)
        {
            var color = renderer.EffectiveColor;
            if (color.A <= 0.01f)
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorldMatrix * rootInverse;
            var mesh = renderer.Mesh;
            var positions = mesh.Positions;
            var indices = mesh.Indices;
            for (var i = 0; i < indices.Length; i += 3)
            {
                var a = Vector3.Transform(positions[indices[i]], world);
                var b = Vector3.Transform(positions[indices[i + 1]], world);
                var c = Vector3.Transform(positions[indices[i + 2]], world);
                var n = Vector3.Cross(b - a, c - a);
                if (n.LengthSquared() < 1e-14f)
                {
                    continue;
                }

                var tint = mesh.Colors is { } colors ? color * colors[indices[i]] : color;
                triangles.Add(new Triangle(a, b, c, Vector3.Normalize(n), tint with { A = 1f }));
            }
        }

        return triangles;
    }

    private static void Fill(Vector3 a, Vector3 b, Vector3 c, Color shade, int size, Color[] colour, float[] depth)
    {
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        var area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-9f)
        {
            return;
        }

        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var w0 = Edge(b, c, px, py) / area;
                var w1 = Edge(c, a, px, py) / area;
                var w2 = Edge(a, b, px, py) / area;
                if (w0 < 0f || w1 < 0f || w2 < 0f)
                {
                    continue;
                }

                var z = (w0 * a.Z) + (w1 * b.Z) + (w2 * c.Z);
                var index = (y * size) + x;
                if (z < depth[index])
                {
                    depth[index] = z;
                    colour[index] = shade;
                }
            }
        }
    }

    private static float Edge(Vector3 a, Vector3 b, float x, float y) => ((b.X - a.X) * (y - a.Y)) - ((b.Y - a.Y) * (x - a.X));

    private static Color[] Downsample(Color[] big, int bigSize, int size)
    {
        var result = new Color[size * size];
        const float samples = Supersample * Supersample;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Supersample; sy++)
                {
                    for (var sx = 0; sx < Supersample; sx++)
                    {
                        var c = big[(((y * Supersample) + sy) * bigSize) + (x * Supersample) + sx];
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }

                result[(y * size) + x] = a > 0f ? new Color(r / a, g / a, b / a, a / samples) : Color.Clear;
            }
        }

        return result;
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal, Color Color);
}
