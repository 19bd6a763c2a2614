using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Runtime.Storage;

/// <summary>
/// The persistent data folder and the preferences kept in it. Configured once by the host
/// (tests configure it with a temporary folder). When the folder cannot be written the game
/// says so once and runs without saving.
/// </summary>
public static class AppStorage
{
    public const string EnvironmentVariable = "RAFTWRIGHT_DATA_DIR";
    private const string AppFolderName = "Raftwright";

    private static string? _dataDirectory;

    /// <summary>The persistent data folder (configured on first use when nobody configured it).</summary>
    public static string DataDirectory
    {
        get
        {
            if (_dataDirectory is null)
            {
                Configure(null);
            }

            return _dataDirectory!;
        }
    }

    /// <summary>False when the data folder could not be created or written: saves are skipped.</summary>
    public static bool CanWrite { get; private set; }

    public static Preferences Preferences { get; private set; } = new(null);

    /// <summary>Resolves the data folder (flag, then environment variable, then the XDG default) and loads the preferences.</summary>
    public static void Configure(string? directoryOverride)
    {
        _dataDirectory = Path.GetFullPath(ResolveDirectory(directoryOverride));
        CanWrite = ProbeWritable(_dataDirectory);
        Preferences = new Preferences(CanWrite ? Path.Combine(_dataDirectory, "prefs.json") : null);
        if (CanWrite || File.Exists(Path.Combine(_dataDirectory, "prefs.json")))
        {
            Preferences.Load(Path.Combine(_dataDirectory, "prefs.json"));
        }
    }

    public static string ResolveDirectory(string? directoryOverride)
    {
        if (!string.IsNullOrWhiteSpace(directoryOverride))
        {
            return directoryOverride;
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return fromEnvironment;
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    private static bool ProbeWritable(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var probe = Path.Combine(directory, ".write-probe");
            File.WriteAllText(probe, string.Empty);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder {directory} cannot be written ({e.Message}); the game runs without saving.");
            return false;
        }
    }
}
