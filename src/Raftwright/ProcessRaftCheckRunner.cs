using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright;

/// <summary>
/// Races the raft check in child processes of this program, all at once: each headless, steered one way, in a
/// throwaway data folder (so nothing the player has saved is read or written), quitting once its race is decided
/// and leaving its report. The game's frames go on meanwhile; the job tells when all reports are in.
/// </summary>
public sealed class ProcessRaftCheckRunner : IRaftCheckRunner
{
    /// <summary>A race that takes longer than this is stopped and counts as not raced.</summary>
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    public RaftCheckJob Start(string blueprintJson, int level, IReadOnlyList<SteerStyle> styles)
    {
        var job = new RaftCheckJob(styles);
        var folder = Path.Combine(Path.GetTempPath(), "raftwright-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var blueprint = Path.Combine(folder, "raft.json");
        File.WriteAllText(blueprint, blueprintJson);
        var clock = Stopwatch.StartNew();
        var left = styles.Count;
        for (var race = 0; race < styles.Count; race++)
        {
            var index = race;
            var style = styles[race];
            _ = Task.Run(async () =>
            {
                var (report, error) = await Race(folder, blueprint, level, style, index).ConfigureAwait(false);
                job.Complete(index, report, error, clock.Elapsed.TotalSeconds);
                if (Interlocked.Decrement(ref left) == 0)
                {
                    TryDelete(folder);
                }
            });
        }

        return job;
    }

    private static async Task<(JsonObject? Report, string? Error)> Race(string folder, string blueprint, int level, SteerStyle style, int index)
    {
        var reportPath = Path.Combine(folder, "report-" + index.ToString(CultureInfo.InvariantCulture) + ".json");
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // This program's own launcher when it runs as itself; otherwise (under dotnet, or inside a test host) its
        // assembly under dotnet.
        var self = typeof(ProcessRaftCheckRunner).Assembly;
        var launcher = Environment.ProcessPath;
        if (System.Reflection.Assembly.GetEntryAssembly() == self && launcher is not null
            && !Path.GetFileNameWithoutExtension(launcher).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.FileName = launcher;
        }
        else
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(self.Location);
        }

        foreach (var arg in new[]
        {
            "--headless", "--race-once", "--time-service", "off",
            "--level", level.ToString(CultureInfo.InvariantCulture),
            "--blueprint", blueprint,
            "--steer", style.ToString().ToLowerInvariant(),
            "--frames", (60 * 60 * 3).ToString(CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(folder, "data-" + index.ToString(CultureInfo.InvariantCulture)),
            "--report", reportPath,
        })
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException("the race did not start");
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            using var deadline = new CancellationTokenSource(Deadline);
            try
            {
                await process.WaitForExitAsync(deadline.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                return (null, "the test race took too long");
            }

            await Task.WhenAll(output, errors).ConfigureAwait(false);
            return File.Exists(reportPath)
                ? (JsonNode.Parse(await File.ReadAllTextAsync(reportPath).ConfigureAwait(false)) as JsonObject, null)
                : (null, "the test race left no report");
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception or System.Text.Json.JsonException)
        {
            Log.Warning("The raft check could not race: " + e.Message);
            return (null, e.Message);
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The raft check's folder " + folder + " could not be removed: " + e.Message);
        }
    }
}
