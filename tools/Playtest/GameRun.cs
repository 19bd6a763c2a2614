/*
 * Starts the game as a child process for each run and turns the JSON report it leaves into a
 * result. Play builds the arguments for a cell, calls Run and maps the report's fields to a
 * CellResult. A missing report comes back as an "error" result, while cancellation and a failed
 * start are thrown to the caller. Each run's folder is deleted as Run ends, so whatever is wanted
 * from it must be taken in the keep callback.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Raftwright.Playtest;

/// <summary>Runs the game headless in a process of its own, in a throwaway data folder, and reads its report.</summary>
internal static class GameRun
{
    /// <summary>The game built next to this tool.</summary>
    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "Raftwright.dll");

    /// <summary>
    /// Runs the game with <paramref name="arguments"/> (data folder and report added) and returns its report, or the
    /// reason there is none; <paramref name="keep"/>, if given, is shown the game's data folder before it is deleted.
    /// </summary>
    public static async Task<(JsonObject? Report, string? Problem)> Run(IEnumerable<string> arguments, CancellationToken cancel, Action<string>? keep = null)
    {
        // A fresh GUID gives each run its own folder, so games running side by side don't share
        // data or overwrite each other's report.
        var folder = Path.Combine(Path.GetTempPath(), "raftwright-playtest-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var report = Path.Combine(folder, "report.json");
            // The game is a .dll and needs the dotnet host to run it: the one named by the
            // environment, or else whichever is on the path.
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Must come first: the host passes what follows the assembly on to the game.
            start.ArgumentList.Add(GameAssembly);
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }

            // Passive income counts on the computer's clock: a playtest asks no service outside the machine.
            start.ArgumentList.Add("--time-service");
            start.ArgumentList.Add("off");
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(Path.Combine(folder, "data"));
            start.ArgumentList.Add("--report");
            start.ArgumentList.Add(report);

            using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
            // Both pipes are read while the game runs; if one filled up unread, the game would
            // block on writing and the wait below would not end.
            var output = process.StandardOutput.ReadToEndAsync(cancel);
            var errors = process.StandardError.ReadToEndAsync(cancel);
            try
            {
                await process.WaitForExitAsync(cancel);
            }
            catch (OperationCanceledException)
            {
                // Cancelling only ends the wait, so the game and its children are killed here,
                // before the folder they use is deleted.
                process.Kill(entireProcessTree: true);
                throw;
            }

            await output;
            var errorText = await errors;
            // Called once the game has exited, and also when it left no report.
            keep?.Invoke(Path.Combine(folder, "data"));
            if (!File.Exists(report))
            {
                // The last non-empty line of the error stream stands for the cause. The exit code
                // is only quoted: a report that exists is used whatever the code was.
                var last = errorText.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "no output";
                return (null, string.Create(CultureInfo.InvariantCulture, $"exit code {process.ExitCode}, no report ({last.Trim()})"));
            }

            return (JsonNode.Parse(await File.ReadAllTextAsync(report, cancel)) as JsonObject, null);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Plays one cell of the table.</summary>
    public static async Task<CellResult> Play(PlaytestCell cell, string? blueprint, int frames, CancellationToken cancel)
    {
        var arguments = new List<string> { "--headless", "--level", cell.Level.ToString(CultureInfo.InvariantCulture), "--steer", cell.Steer };
        if (blueprint is not null)
        {
            arguments.AddRange(["--blueprint", blueprint]);
        }

        // Zero or less leaves the option out, so the game runs without a frame limit from here.
        if (frames > 0)
        {
            arguments.AddRange(["--frames", frames.ToString(CultureInfo.InvariantCulture)]);
        }

        var (report, problem) = await Run(arguments, cancel);
        if (report is null)
        {
            return new CellResult(cell, "error", 0f, 0f, 0, 0, 0, 0, null, [], problem);
        }

        var lostAt = (report["partsLostAt"] as JsonArray)?.Select(n => (float)(n?.GetValue<double>() ?? 0)).ToList() ?? new List<float>();
        // Lost parts are added back to those still connected to get the parts raced: 9 connected
        // and 3 lost make 12.
        var lost = Int(report, "partsLost");
        // A decided time above zero wins; otherwise the race time is used, and 0 if that is
        // missing too.
        var decided = Float(report, "decidedTime");
        return new CellResult(
            cell,
            report["outcome"]?.GetValue<string>() ?? "unknown",
            decided is > 0f ? decided.Value : Float(report, "raceTime") ?? 0f,
            Float(report, "playerPercent") ?? 0f,
            Int(report, "partsConnected") + lost,
            lost,
            Int(report, "bagsCollected"),
            Int(report, "charactersLost"),
            Float(report, "maxSideOffset"),
            lostAt,
            Int(report, "errors") > 0 ? $"{Int(report, "errors")} errors logged" : null);
    }

    /// <summary>
    /// Reads any JSON number as a double and cuts off the fraction, so 3.0 gives 3; a missing key
    /// or another type gives 0.
    /// </summary>
    private static int Int(JsonObject report, string key) => report[key] is JsonValue v && v.TryGetValue<double>(out var d) ? (int)d : 0;

    /// <summary>
    /// Unlike Int, keeps a missing value apart from a zero, so an unreported side offset stays null
    /// in the result.
    /// </summary>
    private static float? Float(JsonObject report, string key) => report[key] is JsonValue v && v.TryGetValue<double>(out var d) ? (float)d : null;
}
