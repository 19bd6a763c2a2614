using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// A coloured rectangle, optionally textured, with rounded corners, an outline and a soft drop shadow, that can
/// show only part of itself (<see cref="FillAmount"/>) for bars and timers. Sizes are in reference units.
/// </summary>
public sealed class Image : Graphic
{
    private const int ShadowLayers = 4;
    private static readonly Rect WholeTexture = new(0f, 0f, 1f, 1f);
    private float _fillAmount = 1f;

    /// <summary>Name of the texture to draw tinted by the colour; null draws the colour alone.</summary>
    public string? Texture { get; set; }

    /// <summary>The part of the texture to use, normalised (0..1 across it).</summary>
    public Rect TextureSource { get; set; } = WholeTexture;

    /// <summary>Corner radius in reference units (textured images keep square corners). Half the short side or more draws a pill or a circle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width of an outline drawn inside the edge, in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.12f);

    public bool DropShadow { get; set; }

    public Color ShadowColor { get; set; } = new(0.08f, 0.1f, 0.15f, 0.28f);

    /// <summary>How far the shadow falls from the image, in reference units (y down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, 8f);

    /// <summary>Width of the shadow's soft edge, in reference units.</summary>
    public float ShadowBlur { get; set; } = 16f;

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0 to 1: how much of the image the fill method shows.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    protected internal override void Draw(in InterfaceDrawContext context)
    {
        var rect = context.Rect;
        if (rect.IsEmpty)
        {
            return;
        }

        var color = EffectiveColor(context);
        var radius = MathF.Min(CornerRadius * context.Scale.Y, MathF.Min(rect.Width, rect.Height) / 2f);
        var partial = FillMethod != FillMethod.None && _fillAmount < 1f;
        if (!partial)
        {
            if (DropShadow)
            {
                DrawShadow(context, rect, radius);
            }

            DrawBody(context.Draw, rect, radius, TextureSource, color);
            if (OutlineWidth > 0f)
            {
                context.Draw.RoundedRectOutline(rect, radius, OutlineWidth * context.Scale.Y, context.Fade(OutlineColor * StateTint));
            }

            return;
        }

        if (_fillAmount <= 0f)
        {
            return;
        }

        if (FillMethod == FillMethod.Radial)
        {
            Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
            var round = radius >= (MathF.Min(rect.Width, rect.Height) / 2f) - 0.5f;
            var count = FillGeometry.Radial(rect, FillOrigin, FillClockwise, _fillAmount, round, points);
            if (Texture is null)
            {
                context.Draw.Polygon(points[..count], color);
            }
            else
            {
                context.Draw.TexturedPolygon(Texture, points[..count], rect, TextureSource, color);
            }

            return;
        }

        var (strip, source) = FillGeometry.Strip(rect, TextureSource, FillMethod, FillOrigin, _fillAmount);
        DrawBody(context.Draw, strip, MathF.Min(radius, MathF.Min(strip.Width, strip.Height) / 2f), source, color);
    }

    private void DrawBody(IInterfaceDraw draw, Rect rect, float radius, Rect source, Color color)
    {
        if (Texture is null)
        {
            draw.RoundedRect(rect, radius, color);
        }
        else
        {
            draw.Texture(Texture, rect, source, color);
        }
    }

    private void DrawShadow(in InterfaceDrawContext context, Rect rect, float radius)
    {
        // Stacked translucent copies, widest first: their overlap darkens towards the middle like a blur.
        var shadow = context.Fade(ShadowColor);
        var layer = shadow with { A = shadow.A / ShadowLayers };
        var blur = ShadowBlur * context.Scale.Y;
        var offset = ShadowOffset * context.Scale;
        for (var i = 0; i < ShadowLayers; i++)
        {
            var grow = blur * (((ShadowLayers - i) / (float)ShadowLayers) - 0.5f);
            var r = rect.Offset(offset).Expand(grow);
            if (!r.IsEmpty)
            {
                context.Draw.RoundedRect(r, MathF.Max(0f, radius + grow), layer);
            }
        }
    }
}
