/*
 * Lays out a label's rich text in its rectangle and draws it, optionally over a shadow.
 * EnsureLayout rebuilds the cached layout only when an input it depends on has changed, shrinking
 * the font if asked; the public getters and Draw go through it before reading the layout or the
 * applied size. Layout works in reference units, and DrawText converts to pixels with the
 * context's scale, so a change of scale alone needs no new layout.
 */
using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

public sealed partial class Label
{
    private readonly TextLayout _layout = new();
    /// <summary>
    /// Kept apart from the drawn layout so that measuring does not overwrite the cached one;
    /// created on first use.
    /// </summary>
    private TextLayout? _measure;
    /// <summary>
    /// The inputs of the last build, compared in EnsureLayout. The metrics version counts up from
    /// 0, so -1 cannot match and forces the first build.
    /// </summary>
    private int _laidTextVersion = -1;
    private int _laidMetricsVersion = -1;
    private float _laidFontSize;
    private float _laidMinSize;
    private float _laidWidth;
    private float _laidHeight;
    private float _laidLineSpacing;
    private float _laidIconScale;
    private bool _laidBold;
    private bool _laidWrap;
    private bool _laidShrink;
    private float _appliedSize;

    /// <summary>The text laid out in the current rectangle, in reference units.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    /// <summary>The size the text is drawn at, after shrinking to fit.</summary>
    public float AppliedFontSize
    {
        get
        {
            EnsureLayout();
            return _appliedSize;
        }
    }

    /// <summary>Width and height of the text on one line per line feed, at <see cref="FontSize"/>.</summary>
    public Vector2 MeasurePreferredSize()
    {
        // Built on each call, ignoring wrapping and shrinking, so the result does not depend on
        // the current rectangle.
        _measure ??= new TextLayout();
        _measure.Build(_rich, FontSize, Bold, float.PositiveInfinity, RectTransform.System.FontMetrics, IconScale, LineSpacing);
        return new Vector2(_measure.Width, _measure.Height);
    }

    protected internal override void Draw(in InterfaceDrawContext context)
    {
        EnsureLayout();
        if (_layout.Lines.Count == 0)
        {
            return;
        }

        // The shadow fades with the text: a label faded out must not leave its shadow behind.
        if (DropShadow && Color.A > 0.001f)
        {
            // The two alphas multiply: a 0.5 shadow under 0.5 text is drawn at 0.25 before the
            // context's fade.
            var shadow = ShadowColor.WithAlpha(ShadowColor.A * Color.A);
            DrawText(context, context.Fade(shadow * StateTint), ShadowOffset * context.Scale, shadow: true);
        }

        // Drawn after the shadow so that the text covers it.
        DrawText(context, EffectiveColor(context), Vector2.Zero, shadow: false);
    }

    private void DrawText(in InterfaceDrawContext context, Color color, Vector2 offset, bool shadow)
    {
        var draw = context.Draw;
        var scale = context.Scale;
        var rect = context.Rect;
        var size = Size;
        var align = Alignment.ToFraction();
        // Alignment uses the current size rather than the cached one, so a resize that needs no
        // new layout still moves the text.
        var top = (size.Y - _layout.Height) * align.Y;
        var lineHeight = _layout.LineHeight;
        var fontSize = _appliedSize;
        var source = _rich.Source;
        var icons = context.System.Icons;
        var lines = _layout.Lines;
        var segments = _layout.Segments;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            // Each line is aligned by its own width: 100 wide in 200 at 0.5 starts at 50, which is
            // 100 pixels at scale 2.
            var left = (size.X - line.Width) * align.X;
            var y = rect.Y + offset.Y + ((top + line.Top) * scale.Y);
            for (var s = line.FirstSegment; s < line.FirstSegment + line.SegmentCount; s++)
            {
                var segment = segments[s];
                var x = rect.X + offset.X + ((left + segment.X) * scale.X);
                if (segment.Kind == TextRunKind.Icon)
                {
                    // Icons cast no shadow; they are drawn once, in the main pass.
                    if (shadow)
                    {
                        continue;
                    }

                    var icon = icons.Resolve(segment.Icon!);
                    // Icons are square, as wide as their segment, and centred in the line height.
                    var side = segment.Width;
                    var iconRect = new Rect(x, y + ((lineHeight - side) / 2f * scale.Y), side * scale.X, side * scale.Y);
                    draw.Texture(icon.Texture, iconRect, icon.Source, context.Fade(icon.Tint * StateTint));
                    continue;
                }

                // A segment's own colour replaces the label's but still takes the state tint and
                // the fade. The shadow pass ignores it and keeps one colour throughout.
                var segmentColor = shadow || segment.Color is null ? color : context.Fade(segment.Color.Value * StateTint);
                var position = new Vector2(x, y + ((lineHeight - fontSize) / 2f * scale.Y));
                draw.Text(source.AsSpan(segment.Start, segment.Length), position, fontSize * scale.Y, segmentColor, Bold);
            }
        }
    }

    private Vector2 Size => RectTransform.Size;

    private void EnsureLayout()
    {
        var system = RectTransform.System;
        var size = Size;
        var width = Wrap ? size.X : float.PositiveInfinity;
        // Width matters only when wrapping or shrinking, height only when shrinking; otherwise a
        // resize keeps the layout. Any new input to Build must be both compared here and stored
        // below, or the label would show a stale layout.
        if (_laidTextVersion == _textVersion && _laidMetricsVersion == system.FontMetricsVersion && _laidFontSize == FontSize
            && _laidBold == Bold && _laidWrap == Wrap && _laidShrink == ShrinkToFit && _laidLineSpacing == LineSpacing
            && _laidIconScale == IconScale && _laidMinSize == MinFontSize
            && (!Wrap || _laidWidth == size.X) && (!ShrinkToFit || (_laidWidth == size.X && _laidHeight == size.Y)))
        {
            return;
        }

        var metrics = system.FontMetrics;
        _appliedSize = FontSize;
        _layout.Build(_rich, FontSize, Bold, width, metrics, IconScale, LineSpacing);
        // The full size is tried first, so text that fits costs a single build.
        if (ShrinkToFit && !Fits(size))
        {
            // The largest size that fits, to a tenth of a unit.
            var low = MathF.Min(MinFontSize, FontSize);
            var high = FontSize;
            // Halves the range with one build per step: from 10 to 40 takes nine. The lower bound
            // is either a size that fitted or the untested minimum, so text too big even at the
            // minimum stays there and overflows. A minimum at or above the font size leaves no
            // range, and the font size is kept.
            while (high - low > 0.1f)
            {
                var middle = (low + high) / 2f;
                _layout.Build(_rich, middle, Bold, width, metrics, IconScale, LineSpacing);
                if (Fits(size))
                {
                    low = middle;
                }
                else
                {
                    high = middle;
                }
            }

            _appliedSize = low;
            // The last size tried may have been one that did not fit, so the layout is built again
            // to agree with the applied size.
            _layout.Build(_rich, low, Bold, width, metrics, IconScale, LineSpacing);
        }

        _laidTextVersion = _textVersion;
        _laidMetricsVersion = system.FontMetricsVersion;
        _laidFontSize = FontSize;
        _laidMinSize = MinFontSize;
        _laidBold = Bold;
        _laidWrap = Wrap;
        _laidShrink = ShrinkToFit;
        _laidLineSpacing = LineSpacing;
        _laidIconScale = IconScale;
        _laidWidth = size.X;
        _laidHeight = size.Y;
    }

    /// <summary>
    /// The small tolerance keeps float rounding from rejecting text that exactly fills the
    /// rectangle.
    /// </summary>
    private bool Fits(Vector2 size) => _layout.Height <= size.Y + 0.01f && _layout.Width <= size.X + 0.01f;
}
