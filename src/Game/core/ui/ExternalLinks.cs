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

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <returns>False when the address was refused.</returns>
    public static bool Open(string? url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"Not opening '{url}': only http and https addresses are opened.");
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
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open the browser for {url}: {e.Message}");
        }
    }
}
