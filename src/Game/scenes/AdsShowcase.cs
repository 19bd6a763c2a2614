/*
 * Draws a small panel that asks ADSManager for ads and keeps a count of bags to show the rewards
 * arriving. Draw and two keys start the requests, and Watch hands the ad service one of the
 * callbacks made in OnCreated. A callback only raises a flag; OnUpdate turns it into bags and
 * rebuilds the cached text that Draw shows. Draw is called only between OnEnabled, which registers
 * it, and OnDisabled.
 */
using System.Globalization;
using apps;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace scenes;

/// <summary>
/// Buttons for a banner, an interstitial and the two rewarded videos. Like the game's panels, a watched
/// video only raises a flag; the reward is paid on the next frame. Keys: I interstitial, R rewarded.
/// </summary>
public sealed class AdsShowcase : Component
{
    private Action<ImmediateGui>? _gui;
    private Action? _onDouble;
    private Action? _onBagsPack;
    /// <summary>
    /// Raised by the ad callback and cleared in OnUpdate; as a flag rather than a count, it pays
    /// once even if raised twice before that update.
    /// </summary>
    private bool _doubleEarned;
    private bool _bagsPackEarned;
    private int _bags = 5;
    private string _bagsText = string.Empty;
    private string _status = "Pick an ad.";

    public int bags => _bags;

    protected override void OnCreated()
    {
        _onDouble = () => _doubleEarned = true;
        _onBagsPack = () => _bagsPackEarned = true;
        UpdateText();
    }

    protected override void OnEnabled()
    {
        // Kept in a field so that OnDisabled unregisters the same delegate, and enabling again
        // creates no new one.
        _gui ??= Draw;
        InterfaceSystem.Of(Engine).Gui.Register(_gui);
    }

    protected override void OnDisabled()
    {
        if (_gui is not null)
        {
            InterfaceSystem.Of(Engine).Gui.Unregister(_gui);
        }
    }

    protected override void OnUpdate()
    {
        if (_doubleEarned)
        {
            _doubleEarned = false;
            _bags *= 2;
            _status = "Video watched: bags doubled.";
            UpdateText();
        }

        // Checked after the doubling: with both flags up in one frame, 5 bags become 10 and then
        // 20, and the status mentions only the pack.
        if (_bagsPackEarned)
        {
            _bagsPackEarned = false;
            _bags += 10;
            _status = "Video watched: 10 bags added.";
            UpdateText();
        }

        if (Engine.Input.WasKeyPressed(Raftwright.Runtime.Input.Key.I))
        {
            ShowInterstitial();
        }

        if (Engine.Input.WasKeyPressed(Raftwright.Runtime.Input.Key.R))
        {
            Watch(RewardType.Double, _onDouble!);
        }
    }

    private void Draw(ImmediateGui gui)
    {
        var w = Engine.Screen.Width;
        var h = Engine.Screen.Height;
        gui.Box(new Rect(w * 0.1f, h * 0.18f, w * 0.8f, h * 0.12f), _bagsText);
        gui.Label(new Rect(w * 0.1f, h * 0.31f, w * 0.8f, h * 0.05f), _status);
        var button = new Rect(w * 0.2f, h * 0.4f, w * 0.6f, h * 0.065f);
        if (gui.Button(button, "Show interstitial"))
        {
            ShowInterstitial();
        }

        if (gui.Button(Below(button, 1), "Watch video: double bags"))
        {
            Watch(RewardType.Double, _onDouble!);
        }

        if (gui.Button(Below(button, 2), "Watch video: bags pack"))
        {
            Watch(RewardType.BagsPack, _onBagsPack!);
        }

        if (gui.Button(Below(button, 3), ADSManager.AllowShowBanner() ? "Show banner" : "Banner off"))
        {
            ADSManager.DisplayBanner();
        }
    }

    private void ShowInterstitial() =>
        _status = ADSManager.ShowInterstitial(Placements.Of(AdsEvent.AfterWin)) ? "Interstitial shown." : "No interstitial ready.";

    private void Watch(RewardType reward, Action onRewarded)
    {
        if (!ADSManager.ShowRewardedVideo(Placements.Of(reward), onRewarded))
        {
            _status = "No video ready.";
        }
    }

    private void UpdateText() => _bagsText = "Bags: " + _bags.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A step is 1.35 button heights, leaving a gap of 0.35: with the first button at 0.4 h and
    /// 0.065 h high, row 2 starts at 0.5755 h.
    /// </summary>
    private static Rect Below(Rect first, int rows) => first with { Y = first.Y + (rows * first.Height * 1.35f) };
}
