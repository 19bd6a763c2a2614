namespace core.ui;

/// <summary>
/// The rewarded-video offers of the build panel and the results. Each offer asks the ad service (or the stand-in a test puts in
/// <see cref="showRewardedVideo"/>) for a video under its placement name; the answer says whether a video was
/// shown, and the completion runs only when it was watched to the end. Without videos nothing is offered.
/// </summary>
public static class RewardedOffers
{
    public const string BagsPack = "BagsPack";
    public const string Unlock = "Unlock";

    /// <summary>Shows a rewarded video for a placement and calls back on completion; false when none is available.</summary>
    public static Func<string, Action, bool>? showRewardedVideo;

    public static bool isAvailable => showRewardedVideo is not null || apps.ADSManager.AllowShowRewardedVideo();

    public static bool ShowBagsPack(Action completed) => Show(BagsPack, completed);

    public static bool ShowUnlock(Action completed) => Show(Unlock, completed);

    /// <summary>Asks for a rewarded video under any placement; false when none is available.</summary>
    public static bool Show(string placement, Action completed) =>
        showRewardedVideo?.Invoke(placement, completed) ?? apps.ADSManager.ShowRewardedVideo(placement, completed);
}
