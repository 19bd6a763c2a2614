using System.Globalization;

namespace apps;

/// <summary>
/// Every custom event the game sends through <see cref="EventsLogger.CustomEvent(string)"/>, with who sends
/// it. Levels of a name are separated by ':'; numbers are written in decimal. Names that also live in
/// <see cref="Tags"/> are taken from there.
/// </summary>
public static class CustomEvents
{
    /// <summary>The build controller starts loading the raft.</summary>
    public static readonly string builderStart = Tags._Builder_Start;

    /// <summary>That load finds no floor part left in the inventory.</summary>
    public static readonly string zeroBaseCount = "ZeroBaseCount";

    /// <summary>A part is placed.</summary>
    public static readonly string builderPlacePart = Tags._Builder_PlacePart;

    /// <summary>A part is deleted.</summary>
    public static readonly string builderDeletePart = Tags._Builder_DeletePart;

    /// <summary>The build panel's delete-all button.</summary>
    public static readonly string builderDeleteAll = Tags._Builder_DeleteAll;

    /// <summary>The build panel's undo-delete-all button.</summary>
    public static readonly string builderUndoDeleteAll = Tags._Builder_UndoDeleteAll;

    /// <summary>The build panel's undo button.</summary>
    public static readonly string builderUndo = Tags._Builder_Undo;

    /// <summary>The build panel's repair button.</summary>
    public static readonly string builderRepair = Tags._Builder_Repair;

    /// <summary>The raft is sent from the build phase to the race (followed by <see cref="BuildTime"/>).</summary>
    public static readonly string builderFinish = Tags._Builder_Finish;

    /// <summary>The raft is released (followed by <see cref="RaftingChars"/>).</summary>
    public static readonly string raftingStart = Tags._Rafting_Start;

    /// <summary>A part is destroyed.</summary>
    public static readonly string partDestroy = Tags._Part_Destroy;

    /// <summary>A bag is picked up.</summary>
    public static readonly string coinCollect = Tags._Coin_Collect;

    /// <summary>The level is won or lost.</summary>
    public static readonly string raftingFinish = Tags._Rafting_Finish;

    /// <summary>The level is restarted from the in-race panel.</summary>
    public static readonly string raftingRestart = Tags._Rafting_Restart;

    /// <summary>The first loot's open button is long-pressed (sent once).</summary>
    public static readonly string openButtonLongPress = "OpenButtonLongPress";

    /// <summary>The menu's no-ads button is pressed the first time.</summary>
    public static readonly string noAdsButtonPress = "NoAdsButtonPress";

    /// <summary>"Build_Time_" + the build time's bucket in seconds (0, 10, 30, 60, 120, 180 or 300, as the build controller rounds it).</summary>
    public static string BuildTime(int bucketSeconds) => "Build_Time_" + Text(bucketSeconds);

    /// <summary>"RaftingChars:" + the number of characters on the released raft.</summary>
    public static string RaftingChars(int characters) => "RaftingChars:" + Text(characters);

    // Sent on every hit; a level has a handful of obstacle kinds, so each name is built once (main thread only).
    private static readonly Dictionary<float, string> TakeDamageNames = new();

    /// <summary>"TakeDamage:" + the obstacle's maximum damage, e.g. TakeDamage:25 or TakeDamage:12.5.</summary>
    public static string TakeDamage(float maxDamage)
    {
        if (!TakeDamageNames.TryGetValue(maxDamage, out var name))
        {
            name = Tags._Take_Damage + maxDamage.ToString(CultureInfo.InvariantCulture);
            TakeDamageNames[maxDamage] = name;
        }

        return name;
    }

    /// <summary>"ClaimPassive:" + the bags of passive income claimed.</summary>
    public static string ClaimPassive(int bags) => "ClaimPassive:" + Text(bags);

    /// <summary>
    /// "LostOn:Level" + level id + ":P" + the progress in whole tens of percent: the fraction × 10 rounded
    /// half to even, × 10. Level 7 lost at 0.37 gives LostOn:Level7:P40; 0.25 gives P20; 0.996 gives P100.
    /// </summary>
    public static string LostOn(int idLevel, float progress)
    {
        var tens = (int)MathF.Round(progress * 10f, MidpointRounding.ToEven) * 10;
        if (!LostOnNames.TryGetValue((idLevel, tens), out var name))
        {
            name = "LostOn:Level" + Text(idLevel) + ":P" + Text(tens);
            LostOnNames[(idLevel, tens)] = name;
        }

        return name;
    }

    // Made once for each level and progress: a race prepares its level's eleven before it starts.
    private static readonly Dictionary<(int IdLevel, int Tens), string> LostOnNames = new();

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
