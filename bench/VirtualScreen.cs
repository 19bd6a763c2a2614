using System.Diagnostics;

namespace Raftwright.Bench;

/// <summary>
/// An Xvfb screen of a given size for the window figures: the game's window fills 85 % of the screen's height at
/// 9:16, so a screen of 800 × 1506 gives a 720 × 1280 window and 1200 × 2259 one of 1080 × 1920.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    /// <summary>A screen whose game window is <paramref name="windowWidth"/> × <paramref name="windowHeight"/>; null without Xvfb.</summary>
    public static VirtualScreen? ForWindow(int windowWidth, int windowHeight)
    {
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb is null)
        {
            return null;
        }

        var height = (int)MathF.Ceiling(windowHeight / 0.85f);
        var width = Math.Max(windowWidth + 80, (int)MathF.Ceiling(windowWidth / 0.95f));
        for (var number = 150; number < 250; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in new[] { $":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(argument);
            }

            var server = Process.Start(start)!;
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(5) && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                server.WaitForExit(50);
            }

            if (!server.HasExited)
            {
                return new VirtualScreen(server, $":{number}");
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
    }
}
