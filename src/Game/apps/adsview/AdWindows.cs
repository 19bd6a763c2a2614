using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace apps.adsview;

/// <summary>Builds the three stand-in ad windows (positions in reference pixels of a 1080 × 1920 screen); the full-screen ones hold the game still while shown.</summary>
public static class AdWindows
{
    public const float BannerHeight = 80f;

    public static readonly Rect FullScreen = new(0f, 0f, GUIView.ReferenceWidth, GUIView.ReferenceHeight);
    public static readonly Rect CloseButton = new(GUIView.ReferenceWidth - 120f, 20f, 100f, 100f);
    /// <summary>
    /// With a width of 1080 this runs from 540 - 75 = 465 to 715, clear of the close button, which
    /// starts at 960.
    /// </summary>
    public static readonly Rect CompletedButton = new(MathF.Floor(GUIView.ReferenceWidth / 2f) - 75f, 20f, 250f, 100f);
    /// <summary>
    /// Spans 340 to 740 across and 1560 to 1680 down, so it is centred and ends 240 above the
    /// bottom edge.
    /// </summary>
    public static readonly Rect LearnMoreButton = new((GUIView.ReferenceWidth / 2f) - 200f, GUIView.ReferenceHeight - 360f, 400f, 120f);

    /// <summary>
    /// A value other than TOP gives the bottom strip, which covers 1840 to 1920 down the reference
    /// screen.
    /// </summary>
    public static Rect BannerRect(BannerPosition position) => position == BannerPosition.TOP
        ? new Rect(0f, 0f, GUIView.ReferenceWidth, BannerHeight)
        : new Rect(0f, GUIView.ReferenceHeight - BannerHeight, GUIView.ReferenceWidth, BannerHeight);

    public static Window Banner(Engine engine, BannerPosition position = BannerPosition.BOTTOM)
    {
        var obj = engine.CreateObject("Banner");
        obj.Add<GUIBox>(b => b.Initialize("Banner", BannerRect(position)));
        return new Window(obj);
    }

    /// <param name="onClick">When given, a "Learn more" button reports a click on the ad.</param>
    public static Window Interstitial(Engine engine, Action onClose, Action? onClick = null)
    {
        var obj = engine.CreateObject("Interstitial");
        obj.Add<FullScreenAdPause>();
        obj.Add<GUIBox>(b => b.Initialize(string.Empty, FullScreen));
        obj.Add<GUIButton>(b => b.Initialize("X", CloseButton, onClose));
        if (onClick is not null)
        {
            obj.Add<GUIButton>(b => b.Initialize("Learn more", LearnMoreButton, onClick));
        }

        return new Window(obj);
    }

    /// <param name="onClick">When given, a "Learn more" button reports a click on the ad.</param>
    public static Window RewardsVideo(Engine engine, Action onClose, Action onCompleted, Action? onClick = null)
    {
        var obj = engine.CreateObject("RewardsVideo");
        obj.Add<FullScreenAdPause>();
        obj.Add<GUIBox>(b => b.Initialize(string.Empty, FullScreen));
        obj.Add<GUIButton>(b => b.Initialize("X", CloseButton, onClose));
        obj.Add<GUIButton>(b => b.Initialize("Completed", CompletedButton, onCompleted));
        if (onClick is not null)
        {
            obj.Add<GUIButton>(b => b.Initialize("Learn more", LearnMoreButton, onClick));
        }

        return new Window(obj);
    }
}
