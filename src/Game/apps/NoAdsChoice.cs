using Raftwright.Runtime.Storage;

namespace apps;

/// <summary>
/// The player's "No ads" choice, kept in the preference "NoAds" (1 once chosen). With it, the game shows no
/// interstitials and no banner; rewarded videos stay, since the player asks for each of them.
/// </summary>
public static class NoAdsChoice
{
    public const string Key = "NoAds";

    public static bool chosen => AppStorage.Preferences.GetInt(Key, 0) != 0;

    /// <summary>Records the choice and takes the banner down at once; false when it had been made before.</summary>
    public static bool Choose()
    {
        if (chosen)
        {
            return false;
        }

        AppStorage.Preferences.SetInt(Key, 1);
        ADSManager.HideBanner();
        return true;
    }

    /// <summary>Shows the banner unless the player chose no ads.</summary>
    public static bool DisplayBanner() => !chosen && ADSManager.DisplayBanner();
}
