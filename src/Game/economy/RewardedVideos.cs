using apps;
using Raftwright.Runtime.Diagnostics;

/// <summary>
/// Where the economy's screens ask for a rewarded video: the ad service, unless a test puts a stand-in in
/// <see cref="show"/>. The reward action runs only once the video was watched to the end.
/// </summary>
public static class RewardedVideos
{
    /// <summary>A stand-in for the ad service (tests); null in the game.</summary>
    public static Action<string, Action>? show;

    public static void Show(string placement, Action onReward)
    {
        if (show is not null)
        {
            show(placement, onReward);
            return;
        }

        if (!ADSManager.ShowRewardedVideo(placement, onReward))
        {
            Log.Info("No rewarded video is available for " + placement + ".");
        }
    }
}
