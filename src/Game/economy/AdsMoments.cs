/// <summary>
/// Where the economy reports the moments that pace interstitial ads. The ad pacing plugs in <see cref="report"/>;
/// until then the moments go nowhere.
/// </summary>
public static class AdsMoments
{
    public const int AfterWin = 1;
    public const int AfterLose = 2;

    /// <summary>Receives the moment's value (the ad pacing's event number).</summary>
    public static Action<int>? report;

    public static void Report(int moment) => report?.Invoke(moment);
}
