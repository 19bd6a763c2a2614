using System.Globalization;
using System.Text.Json;
using Raftwright.Game.Tests.Support;

namespace Raftwright.Game.Tests.Reliability;

/// <summary>
/// Plays rounds unattended on a copy of the base save in a child process and kills it at a random moment (rounds
/// save often: the race, the results, every bag opened). Afterwards every saved file must parse whole, no progress
/// may have gone back, and the next start must find no leftovers and nothing damaged.
/// </summary>
public static class KillDuringSave
{
    public static KillOutcome Run(int seed, string workFolder, int minMs = 400, int maxMs = 6000)
    {
        var random = new Random(seed);
        var save = Path.Combine(workFolder, "save-" + seed.ToString(CultureInfo.InvariantCulture));
        SavedRecords.CopyBaseSave(save);
        var before = Progress(save);
        var delay = random.Next(minMs, maxMs);
        bool killed;
        using (var game = GameProcess.Start($"--headless --rounds 20 --data-dir \"{save}\""))
        {
            killed = !game.WaitForExit(delay);
            if (killed)
            {
                game.Kill(entireProcessTree: true);
            }

            game.WaitForExit();
        }

        var torn = new List<string>();
        foreach (var file in Directory.EnumerateFiles(save, "*.json", SearchOption.AllDirectories))
        {
            try
            {
                using var _ = JsonDocument.Parse(File.ReadAllText(file));
            }
            catch (JsonException e)
            {
                torn.Add($"{Path.GetRelativePath(save, file)} is torn ({e.Message.Split('.')[0]})");
            }
        }

        var after = Progress(save);
        var wentBack = before.Where(kv => after.GetValueOrDefault(kv.Key, double.MinValue) < kv.Value)
            .Select(kv => $"{kv.Key} went back from {kv.Value} to {after.GetValueOrDefault(kv.Key, double.NaN)}").ToList();

        var report = Path.Combine(workFolder, $"restart-{seed}.json");
        var (code, output) = GameProcess.Run($"--headless --frames 30 --data-dir \"{save}\" --report \"{report}\"");
        string? restart = null;
        if (code != 0)
        {
            restart = $"the next start exited with {code}";
        }
        else if (output.Contains("Error: ", StringComparison.Ordinal))
        {
            restart = "the next start found damage: " + output.Split('\n').First(l => l.Contains("Error: ", StringComparison.Ordinal)).Trim();
        }
        else if (Directory.EnumerateFiles(save, "*.tmp", SearchOption.AllDirectories).Any())
        {
            restart = "temporary files were left after the next start";
        }

        return new KillOutcome(seed, delay, killed, torn, wentBack, restart);
    }

    /// <summary>The figures that only ever grow in play.</summary>
    private static Dictionary<string, double> Progress(string save)
    {
        var figures = new Dictionary<string, double>(StringComparer.Ordinal);
        Read(Path.Combine(save, "data", "data.Data.json"), figures, "maxIdLevel", "playerStarts");
        Read(Path.Combine(save, "data", "CharsData.json"), figures, "charsUnlocked");
        return figures;
    }

    private static void Read(string file, Dictionary<string, double> into, params string[] members)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var member in members)
            {
                if (document.RootElement.TryGetProperty(member, out var value) && value.TryGetDouble(out var number))
                {
                    into[member] = number;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            // A torn file is reported by the caller.
        }
    }
}
