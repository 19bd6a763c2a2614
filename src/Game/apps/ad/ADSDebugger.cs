using Raftwright.Runtime.Diagnostics;

namespace apps;

/// <summary>
/// An ad back-end that only logs what it is asked to do. It says every ad is available and shown, but never
/// runs a completion or close action, so no reward is paid under it.
/// </summary>
public sealed class ADSDebugger : IADS
{
    private readonly bool _isDebuging;

    public ADSDebugger(string key, bool isDebuging)
    {
        _isDebuging = isDebuging;
        Say("The ADS is intialized with key: " + KeyText.Hidden(key));
    }

    public bool isDebuging => _isDebuging;

    public bool useBanner { get; set; }

    public bool useInterstitial { get; set; }

    public bool useRewardedVideo { get; set; }

    public void LoadBanner() => Say("The Banner ad is Loaded.");

    public void CreateBanner() => Say("The Banner ad is Created.");

    public void DisplayBanner() => Say("The Banner ad is Displayed.");

    public void HideBanner() => Say("The Banner ads is Hided.");

    public void DestroyBanner() => Say("The Banner ad is Destroyed.");

    public void LoadInterstitial() => Say("The Interstitial ad is Loaded.");

    public void LoadRewardedVideo() => Say("The RewardsVideo ad is Loaded.");

    public bool IsInterstitialAvailable() => true;

    public bool IsRewardedideoAvailable() => true;

    public bool ShowInterstitial(string placementName, Action? onClose)
    {
        Say("Show Interstitial ad.");
        return true;
    }

    public bool ShowRewardedVideo(string placementName, Action? onCompleted, Action? onClose)
    {
        Say("Show RewardsVideo ad.");
        Say("RewardsVideo ad is completed.");
        return true;
    }

    private void Say(string line)
    {
        if (_isDebuging)
        {
            Log.Info(line);
        }
    }
}
