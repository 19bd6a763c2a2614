using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright;

/// <summary>
/// One child process of this program that races one raft check: started ahead on a level and seed, it boots, warms up
/// and waits; handed a steering style and a blueprint file, it races that raft once and leaves its report. Its data
/// folder is its own and thrown away, so nothing the player has saved is read or written.
/// </summary>
internal sealed class CheckRaceProcess
{
    private readonly Process _process;
    private readonly string _folder;
    private readonly string _reportPath;
    private readonly Task _drained;

    private CheckRaceProcess(Process process, string folder, string reportPath, int level, int seed)
    {
        _process = process;
        _folder = folder;
        _reportPath = reportPath;
        this.level = level;
        this.seed = seed;

        // Read all it says, or a full pipe would stop it.
        _drained = Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
    }

    public int level { get; }

    public int seed { get; }

    public bool exited
    {
        get
        {
            try
            {
                return _process.HasExited;
            }
            catch (InvalidOperationException)
            {
                return true;
            }
        }
    }

    public static CheckRaceProcess Start(string folder, int level, int seed)
    {
        Directory.CreateDirectory(folder);
        var reportPath = Path.Combine(folder, "report.json");
        var start = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // This program's own launcher when it runs as itself; otherwise (under dotnet, or inside a test host) its
        // assembly under dotnet.
        var self = typeof(CheckRaceProcess).Assembly;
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
            "--check-server", "--time-service", "off",
            "--level", level.ToString(CultureInfo.InvariantCulture),
            "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--frames", (60 * 60 * 4).ToString(CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(folder, "data"),
            "--report", reportPath,
        })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("the test race did not start");
        return new CheckRaceProcess(process, folder, reportPath, level, seed);
    }

    /// <summary>Races the raft in <paramref name="blueprintPath"/> steered by <paramref name="style"/>: its report, or why there is none.</summary>
    public async Task<(JsonObject? Report, string? Error)> Race(SteerStyle style, string blueprintPath, TimeSpan deadline)
    {
        try
        {
            await _process.StandardInput.WriteLineAsync(style.ToString().ToLowerInvariant() + " " + blueprintPath).ConfigureAwait(false);
            await _process.StandardInput.FlushAsync().ConfigureAwait(false);
            using var timeout = new CancellationTokenSource(deadline);
            try
            {
                await _process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                Stop();
                return (null, "the test race took too long");
            }

            await _drained.ConfigureAwait(false);
            return File.Exists(_reportPath)
                ? (JsonNode.Parse(await File.ReadAllTextAsync(_reportPath).ConfigureAwait(false)) as JsonObject, null)
                : (null, "the test race left no report");
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Text.Json.JsonException)
        {
            Log.Warning("The raft check could not race: " + e.Message);
            return (null, e.Message);
        }
        finally
        {
            DeleteFolder();
        }
    }

    /// <summary>Ends the process if it still runs and removes its folder.</summary>
    public void Stop()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(2000);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Already gone.
        }

        DeleteFolder();
    }

    private void DeleteFolder()
    {
        try
        {
            if (Directory.Exists(_folder))
            {
                Directory.Delete(_folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The raft check's folder " + _folder + " could not be removed: " + e.Message);
        }
    }
}
