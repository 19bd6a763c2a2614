namespace apps;

/// <summary>One pacing rule: counts moments of one kind and asks for an interstitial when the count reaches its threshold.</summary>
public sealed class InterAds
{
    public AdsEvent adsEvent;

    /// <summary>Count at which an interstitial is asked for.</summary>
    public int eventsNeed = 1;

    /// <summary>Moments counted since this rule's last ad; kept in the preferences by the pacing component.</summary>
    public int eventsDone;

    /// <summary>Shows this rule's interstitial unless a pacing interstitial was shown less than <see cref="AdsManager.showInterval"/> ago.</summary>
    public bool Show() => Show(ServicesClock.now);

    /// <param name="now">Game time in seconds.</param>
    public bool Show(float now)
    {
        if (NoAdsChoice.chosen)
        {
            return false;
        }

        if (PlayerData.lastTimeShowAds + AdsManager.showInterval > now)
        {
            return false;
        }

        if (!ADSManager.ShowInterstitial(Placements.Of(adsEvent)))
        {
            return false;
        }

        PlayerData.lastTimeShowAds = now;
        return true;
    }
}
