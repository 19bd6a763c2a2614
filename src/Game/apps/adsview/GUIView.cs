using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace apps.adsview;

/// <summary>
/// One control of a stand-in ad, drawn in the immediate-mode GUI while its object is shown and
/// <see cref="isEnable"/> is set. Rectangles are in the pixels of a 1080 × 1920 portrait screen and are
/// scaled to the window on every pass, so a resized window keeps the layout.
/// </summary>
public abstract class GUIView : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Ads draw over every other immediate-mode control and take the pointer before them.</summary>
    public const int DrawOrder = 1000;

    /// <summary>Text size in reference pixels (35 on a 1920-high screen).</summary>
    public const float ReferenceFontSize = 35f;

    public bool isEnable;

    protected string _content = string.Empty;
    protected Rect _rect;

    private Action<ImmediateGui>? _pass;

    public string content => _content;

    /// <summary>The rectangle in reference pixels.</summary>
    public Rect rect => _rect;

    public float widthScaling => Engine.Screen.Width / ReferenceWidth;

    public float heightScaling => Engine.Screen.Height / ReferenceHeight;

    /// <summary>The rectangle in window pixels now.</summary>
    public Rect screenRect
    {
        get
        {
            var w = widthScaling;
            var h = heightScaling;
            return new Rect(_rect.X * w, _rect.Y * h, _rect.Width * w, _rect.Height * h);
        }
    }

    public virtual void Initialize(string content, Rect rect)
    {
        _content = content ?? string.Empty;
        _rect = rect;
        isEnable = true;
    }

    public abstract void Draw(ImmediateGui gui);

    protected override void OnEnabled()
    {
        _pass ??= Pass;
        InterfaceSystem.Of(Engine).Gui.Register(_pass, DrawOrder);
    }

    protected override void OnDisabled()
    {
        if (_pass is not null)
        {
            InterfaceSystem.Of(Engine).Gui.Unregister(_pass);
        }
    }

    private void Pass(ImmediateGui gui)
    {
        if (!isEnable)
        {
            return;
        }

        AdStyles.SetFontSize(MathF.Floor(heightScaling * ReferenceFontSize));
        Draw(gui);
    }
}
