/*
 * Stands in for an ad back-end in tests: it logs requests as text in call order and answers from
 * public fields that a test sets beforehand. Close and completion actions are stored and not run,
 * so a test that needs them must invoke them itself.
 */
using apps;

namespace Raftwright.Game.Tests.Apps.Services;

/// <summary>An ad back-end that answers as told and writes every call into a list.</summary>
public sealed class FakeAds : IADS
{
    public readonly List<string> calls = new();

    public bool interstitialAvailable = true;
    public bool acceptInterstitial = true;
    public bool rewardedAvailable = true;
    public Action? lastClose;
    public Action? lastCompleted;

    public bool useBanner { get; set; } = true;

    public bool useInterstitial { get; set; } = true;

    public bool useRewardedVideo { get; set; } = true;

    public void DestroyBanner() => calls.Add("destroy banner");

    public void DisplayBanner() => calls.Add("display banner");

    public void HideBanner() => calls.Add("hide banner");

    public void LoadInterstitial() => calls.Add("load interstitial");

    public void LoadRewardedVideo() => calls.Add("load rewarded");

    /// <summary>
    /// The question itself is logged, so a check of the whole list sees it as well; Shown leaves it
    /// out.
    /// </summary>
    public bool IsInterstitialAvailable()
    {
        calls.Add("interstitial available?");
        return interstitialAvailable;
    }

    public bool IsRewardedideoAvailable()
    {
        calls.Add("rewarded available?");
        return rewardedAvailable;
    }

    public bool ShowInterstitial(string placementName, Action? onClose)
    {
        calls.Add("show interstitial " + placementName);
        lastClose = onClose;
        return acceptInterstitial;
    }

    /// <summary>
    /// Accepts whatever rewardedAvailable says. The close action is not kept; the log only notes
    /// when it was null.
    /// </summary>
    public bool ShowRewardedVideo(string placementName, Action? onCompleted, Action? onClose)
    {
        calls.Add("show rewarded " + placementName + (onClose is null ? " (no close action)" : string.Empty));
        lastCompleted = onCompleted;
        return true;
    }

    /// <summary>
    /// Filters anew on each enumeration, so it follows later calls and a cleared list. A refused
    /// interstitial is included too, because it is logged before the answer is given.
    /// </summary>
    public IEnumerable<string> Shown => calls.Where(c => c.StartsWith("show ", StringComparison.Ordinal));
}
