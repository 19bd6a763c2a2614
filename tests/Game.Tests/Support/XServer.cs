/*
 * Gives a window test a display to connect to: the one named by DISPLAY when that is set,
 * otherwise an Xvfb process started on a free number from 140 to 199. Available tells beforehand
 * whether either can be had, and WindowFactAttribute skips its test when neither can. An instance
 * owns only a server it started, so Dispose stops that one and leaves a display that was already
 * there running.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Raftwright.Game.Tests.Support;

/// <summary>A display for window tests: the one already running, or a private Xvfb started for the test.</summary>
public sealed class XServer : IDisposable
{
    /// <summary>
    /// Null when the display was already running, which is how Dispose knows to leave it alone.
    /// </summary>
    private readonly Process? _xvfb;

    private XServer(string display, Process? xvfb)
    {
        Display = display;
        _xvfb = xvfb;
    }

    public string Display { get; }

    public static string? ExistingDisplay => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : null;

    public static string? XvfbPath =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':')
            .Select(dir => Path.Combine(dir, "Xvfb"))
            .FirstOrDefault(File.Exists);

    public static bool Available => ExistingDisplay is not null || XvfbPath is not null;

    public static XServer Start()
    {
        if (ExistingDisplay is { } existing)
        {
            return new XServer(existing, null);
        }

        var xvfb = XvfbPath ?? throw new InvalidOperationException("No X server and no Xvfb.");
        for (var number = 140; number < 200; number++)
        {
            // A socket file rules the number out; a lock file does so only while the process named
            // in it is alive.
            if (File.Exists($"/tmp/.X11-unix/X{number}") || LockHeldByLiveProcess(number))
            {
                continue;
            }

            var process = Process.Start(new ProcessStartInfo(xvfb, $":{number} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            // Waits up to 50 times 100 ms, about five seconds, for the socket to appear, and gives
            // up early if the server exits, for instance because another one took the number
            // first.
            for (var i = 0; i < 50 && !process.HasExited; i++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}"))
                {
                    return new XServer($":{number}", process);
                }

                Thread.Sleep(100);
            }

            // Stopped before the next number is tried, so that no server is left running without
            // an owner.
            Stop(process);
        }

        throw new InvalidOperationException("Xvfb did not start on any display from :140 to :199.");
    }

    public void Dispose()
    {
        if (_xvfb is not null)
        {
            Stop(_xvfb);
            _xvfb.Dispose();
        }
    }

    // SIGTERM lets Xvfb remove its lock and socket; a killed server leaves them behind.
    private static void Stop(Process process)
    {
        if (process.HasExited)
        {
            return;
        }

        _ = SendSignal(process.Id, 15);
        // Five seconds to clean up after the signal, then it is killed.
        if (!process.WaitForExit(5000))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
    }

    private static bool LockHeldByLiveProcess(int number)
    {
        var path = $"/tmp/.X{number}-lock";
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            // The lock holds the process id as text. Text that is not a number, or an id without a
            // folder in /proc, counts as not held.
            return int.TryParse(File.ReadAllText(path).Trim(), out var pid) && Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            // A lock that cannot be read counts as held: that costs one number, while the opposite
            // guess could collide with a live server.
            return true;
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
