using Raftwright.Runtime.Diagnostics;

/// <summary>
/// Where the economy's screens ask for a rewarded video. The ad service plugs in <see cref="show"/>: given the
/// placement name and the reward action, it shows a video and calls the action once the reward is earned.
/// </summary>
public static class RewardedVideos
{
    /// <summary>Shows a rewarded video for a placement; calls the reward action only when it is earned.</summary>
    public static Action<string, Action>? show;

    public static void Show(string placement, Action onReward)
    {
        if (show is null)
        {
            // Until the ad service is part of the game the reward is given without a video.
            Log.Info("No ad service: the " + placement + " reward is given without a video.");
            onReward();
            return;
        }

        show(placement, onReward);
    }
}
