using System.Diagnostics;

namespace Raftwright.Game.Tests.Support;

/// <summary>
/// Runs the real game executable built beside the tests and collects its output. Unless the arguments name a
/// time service, the game asks none, so that no test reaches outside the machine.
/// </summary>
public static class GameProcess
{
    public static (int ExitCode, string Output) Run(string arguments, string? display = null, int timeoutMs = 60_000)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Raftwright.dll");
        var offline = arguments.Contains("--time-service", StringComparison.Ordinal) ? string.Empty : " --time-service off";
        var info = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}{offline}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = display ?? string.Empty;
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutMs))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeoutMs} ms: {arguments}");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
