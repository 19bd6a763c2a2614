namespace core.ui;

/// <summary>
/// The build panel's rewarded-video offers. Each offer asks <see cref="showRewardedVideo"/> (the ad service, once
/// it is connected) for a video under its placement name; the answer says whether a video was shown, and the
/// completion runs only when it was watched to the end. With no service connected no video is ever offered.
/// </summary>
public static class RewardedOffers
{
    public const string BagsPack = "BagsPack";
    public const string Unlock = "Unlock";

    /// <summary>Shows a rewarded video for a placement and calls back on completion; false when none is available.</summary>
    public static Func<string, Action, bool>? showRewardedVideo;

    public static bool isAvailable => showRewardedVideo is not null;

    public static bool ShowBagsPack(Action completed) => showRewardedVideo?.Invoke(BagsPack, completed) ?? false;

    public static bool ShowUnlock(Action completed) => showRewardedVideo?.Invoke(Unlock, completed) ?? false;
}
