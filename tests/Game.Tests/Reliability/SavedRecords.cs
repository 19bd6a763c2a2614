namespace Raftwright.Game.Tests.Reliability;

/// <summary>
/// The saved records of the base save (a real data folder after three rounds and a start, on level 4, with
/// vibration switched off and two products of the shop bought) that the
/// harness damages, with the values the game changes by itself on start-up (so their change is no loss).
/// </summary>
public static class SavedRecords
{
    public static string BaseSave => Path.Combine(AppContext.BaseDirectory, "Fixtures", "BaseSave");

    /// <summary>Paths relative to the data folder.</summary>
    public static IReadOnlyList<string> Files { get; } =
    [
        "data/data.Data.json",
        "data/engine.coin.Data.json",
        "data/RaftData3.json",
        "data/CharsData.json",
        "data/RaftSetCurrent3.json",
        "data/RaftSetLast3.json",
        "data/engine.audio.AudioData.json",
        "data/store.StoreDataStore0.json",
        "prefs.json",
    ];

    /// <summary>
    /// Values the game rewrites by itself: the scene-start ids, the free counts (recounted from the raft) and the
    /// unlocked flags (owning unlocks), the characters owned (they follow the character record), a blueprint's ratings and counts (recomputed), preferences the game sets.
    /// </summary>
    public static bool MayChange(string file, string path) => Path.GetFileName(file) switch
    {
        "data.Data.json" => path is "currentID" or "lastID",
        "RaftData3.json" => path.StartsWith("partVariantsCount", StringComparison.Ordinal) || path.StartsWith("partVariantsUnlocked", StringComparison.Ordinal)
            || (path.StartsWith("partVariantsMaxCount[", StringComparison.Ordinal) && CatalogIndex(path) >= RaftCatalog.FirstCharacterIndex),
        "RaftSetCurrent3.json" or "RaftSetLast3.json" => !path.StartsWith("parts", StringComparison.Ordinal) || path is "partsCount",
        "prefs.json" => false,
        _ => false,
    };

    private static int CatalogIndex(string path) =>
        int.Parse(path.AsSpan(path.IndexOf('[', StringComparison.Ordinal) + 1, path.IndexOf(']', StringComparison.Ordinal) - path.IndexOf('[', StringComparison.Ordinal) - 1), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Copies the base save into <paramref name="dataDirectory"/> (the folder that holds prefs.json and data/).</summary>
    public static void CopyBaseSave(string dataDirectory)
    {
        foreach (var file in Directory.EnumerateFiles(BaseSave, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(dataDirectory, Path.GetRelativePath(BaseSave, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
