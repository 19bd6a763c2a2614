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

    // Icons painted at once: a few at a time, each worker on one supersampled picture and depth buffer of its own
    // (3 MB at 160 pixels), so that a batch does not leave the heap grown by a pair for every icon.
    private const int MostAtOnce = 4;

    /// <summary>Renders <paramref name="root"/>'s meshes (active or not) into <paramref name="size"/>² pixels, rows top to bottom.</summary>
    public static Color[] Render(SceneObject root, int size, float yawDegrees = 35f, float pitchDegrees = 28f) =>
        Capture(root, size, yawDegrees, pitchDegrees).Paint();

    /// <summary>
    /// Takes <paramref name="root"/>'s triangles now (on the thread that owns the scene); the picture is painted
    /// later by <see cref="IconShot.Paint"/>, which touches no scene object and so may run on any thread.
    /// </summary>
    public static IconShot Capture(SceneObject root, int size, float yawDegrees = 35f, float pitchDegrees = 28f) =>
        new(Collect(root), size, yawDegrees, pitchDegrees);

    // The supersampled buffers of the painters at work, shared by every batch painting at the same time (the start
    // paints the part icons, the shop's previews and the economy's icons side by side): at most MostAtOnce of them
    // at once, used again from batch to batch, and let go when no batch is painting.
    private static readonly SemaphoreSlim Painters = new(MostAtOnce, MostAtOnce);
    private static readonly System.Collections.Concurrent.ConcurrentBag<Scratch> SpareScratch = new();
    private static int _paintersAtWork;

    /// <summary>Paints every shot, several at once on the machine's other cores; the pictures in the shots' order.</summary>
    public static Color[][] PaintAll(IReadOnlyList<IconShot> shots)
    {
        var pictures = new Color[shots.Count][];
        PaintEach(shots, (i, scratch) => pictures[i] = shots[i].Paint(scratch));
        return pictures;
    }

    /// <summary>
    /// <see cref="PaintAll"/> as RGBA bytes, the form painted pictures are kept in, without a picture's colours
    /// (four times its bytes) made on the way for each.
    /// </summary>
    public static byte[][] PaintAllRgba(IReadOnlyList<IconShot> shots)
    {
        var pictures = new byte[shots.Count][];
        PaintEach(shots, (i, scratch) => pictures[i] = Interface.InterfaceTextures.ToRgba(shots[i].Paint(scratch, scratch.Picture(shots[i].Size))));
        return pictures;
    }

    private static void PaintEach(IReadOnlyList<IconShot> shots, Action<int, Scratch> paint)
    {
        var largest = 0;
        foreach (var shot in shots)
        {
            largest = Math.Max(largest, shot.Size);
        }

        var pixels = largest * Supersample * largest * Supersample;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 1, 1, MostAtOnce) };
        Parallel.For(
            0,
            shots.Count,
            options,
            () => RentScratch(pixels),
            (i, _, scratch) =>
            {
                paint(i, scratch);
                return scratch;
            },
            ReturnScratch);
    }

    private static Scratch RentScratch(int pixels)
    {
        Painters.Wait();
        Interlocked.Increment(ref _paintersAtWork);
        return SpareScratch.TryTake(out var spare) && spare.Holds(pixels) ? spare : new Scratch(pixels);
    }

    private static void ReturnScratch(Scratch scratch)
    {
        if (Interlocked.Decrement(ref _paintersAtWork) == 0)
        {
            SpareScratch.Clear();
        }
        else
        {
            SpareScratch.Add(scratch);
        }

        Painters.Release();
    }

    internal static Color[] Paint(IReadOnlyList<Triangle> triangles, int size, float yawDegrees, float pitchDegrees, Scratch? scratch = null, Color[]? into = null)
    {
        var big = size * Supersample;
        scratch ??= new Scratch(big * big);
        var (colour, depth) = scratch.Clear(big * big);
        if (triangles.Count == 0)
        {
            return Downsample(colour, big, size, into);
        }

        var yaw = yawDegrees * MathF.PI / 180f;
        var pitch = pitchDegrees * MathF.PI / 180f;
        var forward = Vector3.Normalize(new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)));
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var light = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Extend(Vector3 p)
        {
            var q = new Vector2(Vector3.Dot(p, right), Vector3.Dot(p, up));
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }

        foreach (var t in triangles)
        {
            Extend(t.A);
            Extend(t.B);
            Extend(t.C);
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

        return Downsample(colour, big, size, into);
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

    /// <summary>The same for an icon kept as RGBA bytes: <paramref name="tint"/>'s colour, the icon's coverage times its alpha.</summary>
    public static byte[] Silhouette(ReadOnlySpan<byte> rgba, Color tint)
    {
        var r = (byte)Math.Clamp(MathF.Round(tint.R * 255f), 0f, 255f);
        var g = (byte)Math.Clamp(MathF.Round(tint.G * 255f), 0f, 255f);
        var b = (byte)Math.Clamp(MathF.Round(tint.B * 255f), 0f, 255f);
        var result = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            result[i] = r;
            result[i + 1] = g;
            result[i + 2] = b;
            result[i + 3] = (byte)Math.Clamp(MathF.Round(tint.A * rgba[i + 3]), 0f, 255f);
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

        // Each barycentric weight is linear along a row: w(x) = w(0) + x·dw. Only the part of the row where all
        // three can be non-negative is visited (widened by a pixel so that rounding never loses an edge pixel);
        // the exact test still decides each pixel.
        var inverse = 1f / area;
        var d0 = -(c.Y - b.Y) * inverse;
        var d1 = -(a.Y - c.Y) * inverse;
        var d2 = -(b.Y - a.Y) * inverse;
        for (var y = minY; y <= maxY; y++)
        {
            var py = y + 0.5f;
            var w0 = Edge(b, c, 0f, py) * inverse;
            var w1 = Edge(c, a, 0f, py) * inverse;
            var w2 = Edge(a, b, 0f, py) * inverse;
            var from = (float)minX;
            var to = maxX + 1f;
            if (!Narrow(w0, d0, ref from, ref to) || !Narrow(w1, d1, ref from, ref to) || !Narrow(w2, d2, ref from, ref to))
            {
                continue;
            }

            var first = Math.Max(minX, (int)MathF.Floor(from - 0.5f) - 1);
            var last = Math.Min(maxX, (int)MathF.Ceiling(to - 0.5f) + 1);
            var row = y * size;
            for (var x = first; x <= last; x++)
            {
                var px = x + 0.5f;
                var e0 = w0 + (d0 * px);
                var e1 = w1 + (d1 * px);
                var e2 = w2 + (d2 * px);
                if (e0 < 0f || e1 < 0f || e2 < 0f)
                {
                    continue;
                }

                var z = (e0 * a.Z) + (e1 * b.Z) + (e2 * c.Z);
                var index = row + x;
                if (z < depth[index])
                {
                    depth[index] = z;
                    colour[index] = shade;
                }
            }
        }
    }

    // Narrows [from, to] (pixel centres) to where w + x·dw ≥ 0; false when none of the row can be left.
    private static bool Narrow(float w, float dw, ref float from, ref float to)
    {
        if (dw > 0f)
        {
            from = MathF.Max(from, -w / dw);
        }
        else if (dw < 0f)
        {
            to = MathF.Min(to, -w / dw);
        }
        else if (w < 0f)
        {
            return false;
        }

        return from <= to + 2f;
    }

    private static float Edge(Vector3 a, Vector3 b, float x, float y) => ((b.X - a.X) * (y - a.Y)) - ((b.Y - a.Y) * (x - a.X));

    private static Color[] Downsample(Color[] big, int bigSize, int size, Color[]? into)
    {
        var result = into is { Length: var n } && n == size * size ? into : new Color[size * size];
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

    /// <summary>A supersampled picture and its depth buffer, used again for one icon after another.</summary>
    internal sealed class Scratch(int pixels)
    {
        private readonly Color[] _colour = new Color[pixels];
        private readonly float[] _depth = new float[pixels];
        private Color[] _picture = [];

        public bool Holds(int used) => _colour.Length >= used;

        /// <summary>A picture of <paramref name="size"/>² pixels to paint into, used again for the next of that size.</summary>
        public Color[] Picture(int size)
        {
            if (_picture.Length != size * size)
            {
                _picture = new Color[size * size];
            }

            return _picture;
        }

        public (Color[] Colour, float[] Depth) Clear(int used)
        {
            Array.Clear(_colour, 0, used);
            Array.Fill(_depth, float.MaxValue, 0, used);
            return (_colour, _depth);
        }
    }

    internal readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal, Color Color);
}
