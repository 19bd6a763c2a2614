using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace core.ui;

/// <summary>
/// The tutorial's pointing hand, painted once per process from round shapes: a raised index finger, three
/// curled fingers, the thumb, the palm and an orange cuff, light skin with a dark outline. The fingertip is at
/// <see cref="Tip"/> (fractions of the picture), which is where the hand is put on its target. An upside-down copy
/// points down at controls low on the screen, where the upright hand would hang off its edge.
/// </summary>
public static class HandPicture
{
    public const string Texture = "tutorial.hand";

    /// <summary>The same hand upside down, pointing down at a control low on the screen.</summary>
    public const string TextureDown = "tutorial.hand.down";

    public const int Size = 192;

    /// <summary>Where the index fingertip is in the picture, 0..1 from the top left.</summary>
    public static readonly Vector2 Tip = new(0.40f, 0.05f);

    private static readonly Color Skin = Color.FromHex("#FFE2C6");
    private static readonly Color SkinShade = Color.FromHex("#F2C29B");
    private static readonly Color Outline = Color.FromHex("#3A2A22");
    private static readonly Color Cuff = UiTheme.Primary;
    private static Color[]? _pixels;

    public static void Define(Engine engine)
    {
        var textures = InterfaceSystem.Of(engine).Textures;
        if (textures.TryGet(Texture, out _))
        {
            return;
        }

        _pixels ??= Paint(Size);
        textures.Define(Texture, Size, Size, _pixels);
        textures.Define(TextureDown, Size, Size, UpsideDown(_pixels, Size));
    }

    private static Color[] UpsideDown(Color[] pixels, int size)
    {
        var flipped = new Color[pixels.Length];
        for (var y = 0; y < size; y++)
        {
            Array.Copy(pixels, y * size, flipped, (size - 1 - y) * size, size);
        }

        return flipped;
    }

    /// <summary>The picture, <paramref name="size"/> pixels square, rows top to bottom.</summary>
    public static Color[] Paint(int size)
    {
        var pixels = new Color[size * size];
        var line = 3.4f / size;
        var soft = 1.2f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                pixels[(y * size) + x] = Shade(p, line, soft);
            }
        }

        return pixels;
    }

    private static Color Shade(Vector2 p, float line, float soft)
    {
        var finger = Capsule(p, new(0.40f, 0.12f), new(0.40f, 0.55f), 0.075f);
        var curled1 = Capsule(p, new(0.52f, 0.50f), new(0.52f, 0.60f), 0.068f);
        var curled2 = Capsule(p, new(0.64f, 0.52f), new(0.64f, 0.61f), 0.066f);
        var curled3 = Capsule(p, new(0.75f, 0.56f), new(0.75f, 0.63f), 0.060f);
        var thumb = Capsule(p, new(0.30f, 0.58f), new(0.40f, 0.72f), 0.068f);
        var palm = RoundBox(p, new(0.58f, 0.72f), new(0.17f, 0.13f), 0.09f);
        var cuff = RoundBox(p, new(0.59f, 0.90f), new(0.19f, 0.07f), 0.035f);

        var hand = MathF.Min(MathF.Min(MathF.Min(finger, curled1), MathF.Min(curled2, curled3)), MathF.Min(MathF.Min(thumb, palm), cuff));
        if (hand > line + soft)
        {
            return Color.Clear;
        }

        // Inside: skin, shaded towards the little finger side, the cuff orange; the outline runs round the
        // whole shape and between the fingers so that they read apart.
        var fill = cuff < 0f ? Cuff : Color.Lerp(Skin, SkinShade, Math.Clamp((p.X - 0.35f) * 1.6f, 0f, 1f));
        var edge = MathF.Abs(hand);
        var inner = MathF.Min(MathF.Min(MathF.Abs(curled1), MathF.Abs(curled2)), MathF.Min(MathF.Min(MathF.Abs(curled3), MathF.Abs(thumb)), MathF.Abs(cuff)));
        var ink = 1f - SmoothStep(line - soft, line + soft, MathF.Min(edge, inner));
        var colour = hand <= 0f ? Color.Lerp(fill, Outline, ink) : Outline;
        var alpha = hand <= 0f ? 1f : ink;
        return colour with { A = alpha };
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - radius;
    }

    private static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
