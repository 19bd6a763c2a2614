using System.Diagnostics;
using System.Text.Json;
using Raftwright.Game.Tests.Support;

namespace Raftwright.Game.Tests.Reliability;

/// <summary>A game asked to stop from outside (kill, Ctrl+C, a closed terminal) ends as closing its window does.</summary>
public sealed class StopRequestTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rw-stop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void A_stop_request_in_play_ends_the_run_in_order_with_its_saves_and_report(int signal, string name)
    {
        var save = Path.Combine(_folder, "data");
        SavedRecords.CopyBaseSave(save);
        var report = Path.Combine(_folder, "report.json");
        using var game = GameProcess.Start($"--headless --rounds 20 --data-dir \"{save}\" --report \"{report}\"");

        // Well into the rounds (races, results, bags opened), long before twenty of them are played.
        Assert.False(game.WaitForExit(2500), "the rounds ended before the request");
        Send(game.Id, signal);
        Assert.True(game.WaitForExit(30_000), "the game did not stop when asked");

        Assert.Equal(0, game.ExitCode);
        using (JsonDocument.Parse(File.ReadAllText(report)))
        {
        }

        foreach (var file in Directory.EnumerateFiles(save, "*.json", SearchOption.AllDirectories))
        {
            using var _ = JsonDocument.Parse(File.ReadAllText(file));
        }

        Assert.Contains($"Stopped on request ({name})", File.ReadAllText(Path.Combine(save, "raftwright.log")), StringComparison.Ordinal);
    }

    // The shell's own kill: a machine may have no kill program.
    private static void Send(int pid, int signal)
    {
        using var kill = Process.Start("sh", ["-c", $"kill -{signal} {pid}"]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
