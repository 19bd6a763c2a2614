using System.Globalization;
using System.Text.Json.Nodes;

namespace Raftwright.Playtest;

/// <summary>What a run of rounds from a fresh save reached: the level, how many rounds it took, what was looted.</summary>
internal sealed record RoundsResult(int Asked, string Steer, int Played, int Level, int LevelCount, string Outcome, int BagsOpened, int PartsLooted, int OwnedParts, int PartsBuilt, int RoundsToEnd, string? Problem)
{
    /// <summary>Plays the rounds; the raft last raced on each level is kept in <paramref name="rafts"/> as level-N.json.</summary>
    public static async Task<RoundsResult> Play(int rounds, string steer, string rafts, CancellationToken cancel)
    {
        var (report, problem) = await GameRun.Run(["--headless", "--rounds", rounds.ToString(CultureInfo.InvariantCulture), "--steer", steer], cancel, data => KeepRafts(data, rafts));
        int Int(string key) => report?[key] is JsonValue v && v.TryGetValue<double>(out var d) ? (int)d : 0;
        return new RoundsResult(rounds, steer, Int("rounds"), Int("level"), Int("levelCount"), report?["outcome"]?.GetValue<string>() ?? "none", Int("bagsOpened"), Int("partsLooted"), Int("ownedParts"), Int("partsBuilt"), Int("roundsToEnd"), problem);
    }

    /// <summary>The raft of a level in a folder written by <see cref="Play"/>.</summary>
    public static string RaftOf(string rafts, int level) => Path.Combine(rafts, string.Create(CultureInfo.InvariantCulture, $"level-{level}.json"));

    // The game keeps the raft raced on level id N (from 0) as RaftSetLastN.json.
    private static void KeepRafts(string data, string rafts)
    {
        Directory.CreateDirectory(rafts);
        foreach (var file in Directory.EnumerateFiles(data, "RaftSetLast*.json", SearchOption.AllDirectories))
        {
            var id = Path.GetFileNameWithoutExtension(file)["RaftSetLast".Length..];
            if (int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var level))
            {
                File.Copy(file, RaftOf(rafts, level + 1), overwrite: true);
            }
        }
    }

    public string Describe() => string.Create(
        CultureInfo.InvariantCulture,
        $"`--rounds {Asked} --steer {Steer}`: {Played} rounds played, {(RoundsToEnd > 0 ? $"the end of level {LevelCount} (the last) reached in {RoundsToEnd} rounds" : $"ending on level {Level} of {LevelCount} (last race: {Outcome})")}; {BagsOpened} bags opened, {PartsLooted} parts looted, {PartsBuilt} parts built into the raft from the loot, {OwnedParts} part copies owned at the end.{(Problem is null ? string.Empty : $" Problem: {Problem}.")}");
}
