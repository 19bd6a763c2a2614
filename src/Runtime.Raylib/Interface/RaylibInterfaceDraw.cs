/*
 * Turns the interface's drawing calls into raylib 2D calls in the order they arrive. The shape
 * methods convert the colour, return early when there is nothing to draw, and give raylib the
 * units it expects: roundness for corners, texels for texture sources, a wound point list for
 * polygons. Two pieces of state outlive a call: the clip stack, whose top is the scissor in force,
 * and the point buffer that both polygon methods refill through Wind. A PushClip needs its
 * PopClip, and code that lifts the scissor in between calls RestoreClip.
 */
using System.Numerics;
using System.Text;
using Raftwright.Runtime.Interface;
using Raylib_cs;
using Color = Raftwright.Runtime.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace Raftwright.Runtime.Raylib.Interface;

/// <summary>The interface's 2D drawing with raylib: rounded rectangles, textures, fans, text in the interface fonts, scissor clips.</summary>
internal sealed unsafe class RaylibInterfaceDraw : IInterfaceDraw
{
    /// <summary>Text smaller than this many pixels comes from the small atlases, which stay sharper when shrunk.</summary>
    private const float SmallText = 26f;

    private readonly RaylibFontSet _fonts;
    private readonly RaylibTextureCache _textures;
    private readonly List<Rect> _clips = new();
    /// <summary>
    /// Scratch space for Wind, kept between calls and only ever enlarged. Entries past the current
    /// point count are left over from earlier polygons, so callers go by points.Length, never by
    /// the array's length.
    /// </summary>
    private Vector2[] _fan = new Vector2[64];

    public RaylibInterfaceDraw(RaylibFontSet fonts, RaylibTextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public void RoundedRect(Rect rect, float radius, Color color)
    {
        var c = RaylibColors.From(color);
        if (c.A == 0 || rect.IsEmpty)
        {
            return;
        }

        if (radius < 0.5f)
        {
            RL.DrawRectangleRec(ToRectangle(rect), c);
            return;
        }

        var roundness = Roundness(rect, radius);
        var segments = Segments(radius);
        RL.DrawRectangleRounded(ToRectangle(rect), roundness, segments, c);

        // Without multisampling curves come out stair-stepped: a faint one-pixel ring outside softens them.
        if (c.A > 96)
        {
            var feather = c with { A = (byte)(c.A / 3) };
            RL.DrawRectangleRoundedLinesEx(ToRectangle(rect), roundness, segments, 1f, feather);
        }
    }

    public void RoundedRectOutline(Rect rect, float radius, float thickness, Color color)
    {
        var c = RaylibColors.From(color);
        if (c.A == 0 || rect.IsEmpty || thickness <= 0f)
        {
            return;
        }

        // raylib strokes outside the rectangle it is given; ours stays inside the edge.
        var inner = rect.Expand(-thickness);
        // A stroke that meets itself in the middle leaves no hole, as with thickness 6 on a
        // rectangle 10 high, so the whole shape is filled.
        if (inner.IsEmpty)
        {
            RoundedRect(rect, radius, color);
            return;
        }

        // The inner corner shares its centre with the outer one: radius 8 and thickness 2 make an
        // inner radius of 6, and the stroke's outer edge is back at 8.
        var innerRadius = MathF.Max(0f, radius - thickness);
        RL.DrawRectangleRoundedLinesEx(ToRectangle(inner), Roundness(inner, innerRadius), Segments(radius), thickness, c);
    }

    public void Texture(string texture, Rect destination, Rect source, Color tint)
    {
        if (destination.IsEmpty || !_textures.TryGet(texture, out var t))
        {
            return;
        }

        // The source comes as fractions of the texture, while raylib wants texels: X 0.5 on a
        // texture 256 wide is 128.
        var from = new Rectangle(source.X * t.Width, source.Y * t.Height, source.Width * t.Width, source.Height * t.Height);
        RL.DrawTexturePro(t, from, ToRectangle(destination), Vector2.Zero, 0f, RaylibColors.From(tint));
    }

    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }

        var fan = Wind(points);
        fixed (Vector2* p = fan)
        {
            RL.DrawTriangleFan(p, points.Length, RaylibColors.From(color));
        }
    }

    public void TexturedPolygon(string texture, ReadOnlySpan<Vector2> points, Rect bounds, Rect source, Color tint)
    {
        if (points.Length < 3 || bounds.IsEmpty || !_textures.TryGet(texture, out var t))
        {
            return;
        }

        var fan = Wind(points);
        var c = RaylibColors.From(tint);
        Rlgl.SetTexture(t.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Each triangle of the fan goes in as a quad with its last corner given twice, to suit the
        // quad mode. Five points give i = 1 to 3: three triangles, twelve vertices.
        for (var i = 1; i < points.Length - 1; i++)
        {
            Vertex(fan[0], bounds, source);
            Vertex(fan[i], bounds, source);
            Vertex(fan[i + 1], bounds, source);
            Vertex(fan[i + 1], bounds, source);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, Color color, bool bold)
    {
        var c = RaylibColors.From(color);
        if (c.A == 0 || size <= 0f)
        {
            return;
        }

        // Glyphs advance by the same measures the layout used, each set on a whole pixel to keep small text crisp.
        var atlas = _fonts.Atlas(bold, small: size < SmallText);
        var measure = _fonts.Measure(bold);
        var y = MathF.Round(position.Y + (atlas.CenterShift * size));
        var pen = position.X;
        while (!text.IsEmpty)
        {
            // A broken surrogate decodes to the replacement character and still consumes at least
            // one char, so the loop moves on and ends.
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            text = text[used..];
            var codepoint = rune.Value;
            if (codepoint != ' ' && codepoint != '\t')
            {
                RL.DrawTextCodepoint(atlas.Font, codepoint, new Vector2(MathF.Round(pen), y), size, c);
            }

            // The pen keeps its fraction and only the drawn position is rounded, so rounding
            // errors do not add up: steps of 10.6 from 0 draw at 0, 11, 21 and 32.
            pen += measure.Advance(codepoint) * size;
        }
    }

    public void PushClip(Rect rect)
    {
        _clips.Add(rect);
        Scissor(rect);
    }

    /// <summary>Sets the clip in force again after something (an off-screen view) lifted it.</summary>
    public void RestoreClip()
    {
        if (_clips.Count > 0)
        {
            Scissor(_clips[^1]);
        }
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count > 0)
        {
            Scissor(_clips[^1]);
        }
        else
        {
            RL.EndScissorMode();
        }
    }

    private static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// raylib's roundness is the radius as a share of half the shorter side: radius 10 on 100 by 40
    /// gives 10 / 20 = 0.5. Callers turn away empty rectangles before this division.
    /// </summary>
    private static float Roundness(Rect rect, float radius) => Math.Clamp(radius / (MathF.Min(rect.Width, rect.Height) / 2f), 0f, 1f);

    /// <summary>
    /// Radius 30 gives 10 segments; anything below 15 stays at 4, and from 48 up it is 16.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 3f), 4, 16);

    private static void Scissor(Rect rect)
    {
        // Rounds outward so that partly covered pixels stay visible: edges at 10.4 and 30.6 become
        // 10 and 31, a width of 21.
        var left = (int)MathF.Floor(rect.X);
        var top = (int)MathF.Floor(rect.Y);
        var right = (int)MathF.Ceiling(rect.Right);
        var bottom = (int)MathF.Ceiling(rect.Bottom);
        RL.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static void Vertex(Vector2 point, Rect bounds, Rect source)
    {
        var u = source.X + ((point.X - bounds.X) / bounds.Width * source.Width);
        var v = source.Y + ((point.Y - bounds.Y) / bounds.Height * source.Height);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    /// <summary>The fan in the winding raylib draws (anticlockwise on screen), centre kept first.</summary>
    private Vector2[] Wind(ReadOnlySpan<Vector2> points)
    {
        if (_fan.Length < points.Length)
        {
            _fan = new Vector2[points.Length * 2];
        }

        // Twice the signed area, by the shoelace sum. With Y pointing down a positive sum means
        // clockwise: (0,0), (1,0), (1,1), (0,1) gives 2, and the points after the first are then
        // reversed to (0,1), (1,1), (1,0).
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        _fan[0] = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            _fan[i] = area > 0f ? points[points.Length - i] : points[i];
        }

        return _fan;
    }
}
