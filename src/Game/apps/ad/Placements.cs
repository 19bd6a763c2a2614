namespace apps;

/// <summary>Ad placement names: each is the name of its moment or reward ("AfterWin", "Double", ...), plus "Unlock".</summary>
public static class Placements
{
    /// <summary>The rewarded video that unlocks a part variant in the build panel.</summary>
    public const string Unlock = "Unlock";

    private static readonly string[] AdsEventNames = Enum.GetNames<AdsEvent>();
    private static readonly string[] RewardTypeNames = Enum.GetNames<RewardType>();

    public static string Of(AdsEvent adsEvent) =>
        (uint)adsEvent < (uint)AdsEventNames.Length ? AdsEventNames[(int)adsEvent] : adsEvent.ToString();

    public static string Of(RewardType reward) =>
        (uint)reward < (uint)RewardTypeNames.Length ? RewardTypeNames[(int)reward] : reward.ToString();
}
