using System.Globalization;
using System.Text.Json.Nodes;

namespace Raftwright.Playtest;

/// <summary>What a run of rounds from a fresh save reached: the level, how many rounds it took, what was looted.</summary>
internal sealed record RoundsResult(int Asked, string Steer, int Played, int Level, int LevelCount, string Outcome, int BagsOpened, int PartsLooted, int OwnedParts, int PartsBuilt, int RoundsToEnd, string? Problem)
{
    public static async Task<RoundsResult> Play(int rounds, string steer, CancellationToken cancel)
    {
        var (report, problem) = await GameRun.Run(["--headless", "--rounds", rounds.ToString(CultureInfo.InvariantCulture), "--steer", steer], cancel);
        int Int(string key) => report?[key] is JsonValue v && v.TryGetValue<double>(out var d) ? (int)d : 0;
        return new RoundsResult(rounds, steer, Int("rounds"), Int("level"), Int("levelCount"), report?["outcome"]?.GetValue<string>() ?? "none", Int("bagsOpened"), Int("partsLooted"), Int("ownedParts"), Int("partsBuilt"), Int("roundsToEnd"), problem);
    }

    public string Describe() => string.Create(
        CultureInfo.InvariantCulture,
        $"`--rounds {Asked} --steer {Steer}`: {Played} rounds played, {(RoundsToEnd > 0 ? $"the end of level {LevelCount} (the last) reached in {RoundsToEnd} rounds" : $"ending on level {Level} of {LevelCount} (last race: {Outcome})")}; {BagsOpened} bags opened, {PartsLooted} parts looted, {PartsBuilt} parts built into the raft from the loot, {OwnedParts} part copies owned at the end.{(Problem is null ? string.Empty : $" Problem: {Problem}.")}");
}
