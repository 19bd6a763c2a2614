namespace apps;

/// <summary>Kinds of ad the progression-analytics service knows.</summary>
public enum ProgressionAdType
{
    Undefined = 0,
    RewardedVideo = 1,
    Interstitial = 2,
}
