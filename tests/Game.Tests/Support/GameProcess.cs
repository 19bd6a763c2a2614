using System.Diagnostics;

namespace Raftwright.Game.Tests.Support;

/// <summary>
/// Runs the real game executable built beside the tests and collects its output. Unless the arguments name a
/// time service, the game asks none, so that no test reaches outside the machine.
/// </summary>
public static class GameProcess
{
    /// <param name="programFolder">A folder holding a copy of the game (see <see cref="CopyProgram"/>); the one beside the tests by default.</param>
    public static (int ExitCode, string Output) Run(string arguments, string? display = null, int timeoutMs = 60_000, string? programFolder = null)
    {
        var dll = Path.Combine(programFolder ?? AppContext.BaseDirectory, "Raftwright.dll");
        var info = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}{Offline(arguments)}")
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

    /// <summary>Starts the game without waiting: for tests that stop it themselves (the caller kills and disposes it).</summary>
    public static Process Start(string arguments)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Raftwright.dll");
        var info = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}{Offline(arguments)}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = string.Empty;
        info.Environment.Remove("WAYLAND_DISPLAY");
        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Copies the game's program files and its content into <paramref name="folder"/>, so a test can break the content.</summary>
    public static void CopyProgram(string folder)
    {
        var from = AppContext.BaseDirectory;
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.EnumerateFiles(from).Where(f => Path.GetFileName(f).StartsWith("Raftwright", StringComparison.Ordinal)
            || Path.GetFileName(f) is "Jitter2.dll" or "Raylib-cs.dll"))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }

        foreach (var file in Directory.EnumerateFiles(Path.Combine(from, "content"), "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static string Offline(string arguments) => arguments.Contains("--time-service", StringComparison.Ordinal) ? string.Empty : " --time-service off";
}
