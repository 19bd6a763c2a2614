using System.Globalization;
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

/// <summary>
/// One card of the parts won on the loot screen: the part's icon and count on a frame of its rarity colour.
/// A card new to the list flips in; the card of the part won last pulses.
/// </summary>
public sealed class LootUI : Component
{
    internal Label? _countText;
    internal Image? _frameImage;
    internal Image? _countBack;
    internal List<Color> _frameColors = new();
    public RaftPartSO? raftPart;
    internal Image? _icon;
    public int count = -1;
    public bool contentIsSet;

    /// <summary>Pulse speed of the card; above 0 the card beats (the part won last).</summary>
    public float padScaleSpeed;

    /// <summary>The card turns in from edge-on when it first shows.</summary>
    public bool flipIn;

    private float _age;
    private RectTransform? _rect;

    protected override void OnCreated()
    {
        _rect = GetComponent<RectTransform>();
        contentIsSet = false;
    }

    public void SetContent()
    {
        if (raftPart is null)
        {
            return;
        }

        if (_icon is not null)
        {
            _icon.Texture = raftPart.icon;
        }

        if (_countText is not null)
        {
            _countText.Text = "x" + count.ToString(CultureInfo.InvariantCulture);
        }

        var rarity = (int)raftPart.rarity;
        var color = rarity < _frameColors.Count ? _frameColors[rarity] : Color.White;
        if (_frameImage is not null)
        {
            _frameImage.Color = color;
        }

        if (_countBack is not null)
        {
            _countBack.Color = color;
        }

        contentIsSet = true;
    }

    protected override void OnUpdate()
    {
        if (_rect is null)
        {
            return;
        }

        _age += Time.UnscaledDeltaTime;
        var flip = flipIn ? Math.Clamp(_age / 0.35f, 0f, 1f) : 1f;
        var width = flip < 1f ? MathF.Abs(MathF.Cos((1f - flip) * MathF.PI * 0.5f)) : 1f;
        var pulse = padScaleSpeed > 0f ? 1f + (0.08f * MathF.Max(0f, MathF.Sin(_age * padScaleSpeed))) : 1f;
        _rect.Scale = new Vector2(width * pulse, pulse);
    }
}
