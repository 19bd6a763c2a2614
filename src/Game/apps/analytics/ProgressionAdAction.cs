namespace apps;

/// <summary>What happened to an ad, as the progression-analytics service counts it.</summary>
public enum ProgressionAdAction
{
    Undefined = 0,
    Clicked = 1,
    Show = 2,
    FailedShow = 3,
    RewardReceived = 4,
    Request = 5,
}
