using System.Diagnostics;
using Raftwright.Runtime.Diagnostics;

namespace core.ui;

/// <summary>
/// Opens web pages in the system browser. Only absolute http and https addresses are opened, and the address
/// is handed to the desktop's opener as a single argument, never through a shell.
/// </summary>
public static class ExternalLinks
{
    /// <summary>What opens an accepted address; tests replace it.</summary>
    public static Action<string> opener = OpenWithDesktop;

    /// <summary>What the settings say when no browser came up.</summary>
    public const string NoBrowserMessage = "No browser could be opened. The page is at:";

    // Set from the opener's exit, which is heard on another thread; taken on the main thread.
    private static string? s_failedUrl;
    private static readonly List<Process> Running = new();

    /// <summary>Records that <paramref name="url"/> could not be shown (the opener failed or no browser answered).</summary>
    public static void ReportFailure(string url) => Interlocked.Exchange(ref s_failedUrl, url);

    /// <summary>The address that last failed to open, once; null when nothing failed since the last call.</summary>
    public static string? TakeFailure() => Interlocked.Exchange(ref s_failedUrl, null);

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <returns>False when the address was refused.</returns>
    public static bool Open(string? url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"Not opening '{url}': only http and https addresses are opened.");
            ReportFailure(url ?? string.Empty);
            return false;
        }

        opener(url!);
        return true;
    }

    private static void OpenWithDesktop(string url)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
        };
        start.ArgumentList.Add(url);
        try
        {
            var process = new Process { StartInfo = start, EnableRaisingEvents = true };

            // The desktop's opener says by its exit code whether a browser took the address.
            process.Exited += (_, _) =>
            {
                if (process.ExitCode != 0)
                {
                    Log.Warning($"No browser opened {url} (the opener ended with {process.ExitCode}).");
                    ReportFailure(url);
                }

                lock (Running)
                {
                    Running.Remove(process);
                }

                process.Dispose();
            };
            lock (Running)
            {
                Running.Add(process);
            }

            process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open the browser for {url}: {e.Message}");
            ReportFailure(url);
        }
    }
}
