using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// Text in a rectangle: size in reference units, nine-way alignment, wrapping at the rectangle's width, optional
/// shrinking to fit, bold, a drop shadow for text over the scene, and inline icons and colours through
/// <see cref="RichText"/> tags (<c>"+1 &lt;icon=coin&gt;"</c>). Labels let the pointer through unless
/// <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed partial class Label : Graphic
{
    private readonly RichText _rich = new();
    private string _text = string.Empty;
    private bool _parseTags = true;
    private int _textVersion;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(_text, value) || _text == value)
            {
                return;
            }

            _text = value;
            _rich.Set(value, _parseTags);
            _textVersion++;
        }
    }

    /// <summary>When false, angle brackets are shown as typed.</summary>
    public bool ParseTags
    {
        get => _parseTags;
        set
        {
            if (_parseTags != value)
            {
                _parseTags = value;
                _rich.Set(_text, value);
                _textVersion++;
            }
        }
    }

    /// <summary>Font size in reference units (40 reads as 20 pixels at 540 × 960).</summary>
    public float FontSize { get; set; } = 40f;

    public bool Bold { get; set; }

    public Alignment Alignment { get; set; } = Alignment.Center;

    /// <summary>Break lines at spaces to stay within the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Lower the size (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    public float MinFontSize { get; set; } = 20f;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Size of inline icons, in multiples of the font size.</summary>
    public float IconScale { get; set; } = 1.1f;

    public bool DropShadow { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>Shadow offset in reference units.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, 3f);

    /// <summary>The parsed text.</summary>
    public RichText Rich => _rich;
}
