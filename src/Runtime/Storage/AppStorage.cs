using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Runtime.Storage;

/// <summary>
/// The persistent data folder and the preferences kept in it. Configured once by the host with the program's
/// folder naming (tests configure it with a temporary folder). When the folder cannot be written the program
/// says so once and runs without saving.
/// </summary>
public static class AppStorage
{
    private static string? _dataDirectory;

    /// <summary>The persistent data folder; the host configures it before anything reads it.</summary>
    public static string DataDirectory =>
        _dataDirectory ?? throw new InvalidOperationException("The data folder is read before the host configured it.");

    /// <summary>False when the data folder could not be created or written: saves are skipped.</summary>
    public static bool CanWrite { get; private set; }

    public static Preferences Preferences { get; private set; } = new(null);

    /// <summary>Grows by one with every <see cref="Configure"/>: what was learnt about the files of an earlier folder no longer holds.</summary>
    public static int Generation { get; private set; }

    /// <summary>
    /// Resolves the data folder (flag, then the naming's environment variable, then the XDG default) and loads
    /// the preferences. Without a flag the naming is needed.
    /// </summary>
    public static void Configure(string? directoryOverride, DataFolderNaming? naming = null)
    {
        // A change still waiting belongs to the folder it was made in.
        Preferences.FlushDeferred();
        _dataDirectory = Path.GetFullPath(ResolveDirectory(directoryOverride, naming));
        Generation++;
        CanWrite = ProbeWritable(_dataDirectory);
        if (CanWrite)
        {
            AtomicFile.SweepLeftovers(_dataDirectory);
            AtomicFile.SweepLeftovers(Path.Combine(_dataDirectory, "data"));
        }

        var prefs = Path.Combine(_dataDirectory, "prefs.json");
        Preferences = new Preferences(CanWrite ? prefs : null);
        Preferences.Load(prefs);
    }

    public static string ResolveDirectory(string? directoryOverride, DataFolderNaming? naming)
    {
        if (!string.IsNullOrWhiteSpace(directoryOverride))
        {
            return directoryOverride;
        }

        if (naming is null)
        {
            throw new ArgumentNullException(nameof(naming), "Without a data folder given, the program's folder naming is needed.");
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(naming.EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return fromEnvironment;
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg))
        {
            return Path.Combine(xdg, naming.AppFolderName);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", naming.AppFolderName);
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
