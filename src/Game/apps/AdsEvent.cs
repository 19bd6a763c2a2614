namespace apps;

/// <summary>Moments after which the game may show an interstitial; each name is also the interstitial's placement.</summary>
public enum AdsEvent
{
    AfterBuild = 0,
    AfterWin = 1,
    AfterLose = 2,
    AfterPlaceParts = 3,
    AfterRestart = 4,
}
