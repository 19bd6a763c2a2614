using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Storage;

namespace data;

public static partial class ObjectSaver
{
    /// <summary>The suffix of a damaged save kept beside itself before the first save over it.</summary>
    public const string BadSuffix = ".bad";

    private static readonly object DamageGate = new();
    private static readonly HashSet<string> DamagedFiles = new(StringComparer.Ordinal);
    private static readonly HashSet<string> UnreadableFiles = new(StringComparer.Ordinal);
    private static int _damageGeneration = -1;

    private static void MarkDamaged(string path)
    {
        lock (DamageGate)
        {
            ForgetOnNewFolder();
            DamagedFiles.Add(path);
        }
    }

    private static void MarkUnreadable(string path, string name, Exception e)
    {
        lock (DamageGate)
        {
            ForgetOnNewFolder();
            UnreadableFiles.Add(path);
        }

        Log.Warning($"Error: the save {name} cannot be read ({e.GetType().Name}); the game goes on without it and leaves it as it is.");
    }

    private static bool IsUnreadable(string path)
    {
        lock (DamageGate)
        {
            ForgetOnNewFolder();
            return UnreadableFiles.Contains(path);
        }
    }

    /// <summary>
    /// False for a save that could not be read (it is never written over); a damaged one is first moved aside
    /// as ".bad", so what it held can still be looked at or mended by hand.
    /// </summary>
    private static bool MayWriteOver(string path)
    {
        lock (DamageGate)
        {
            ForgetOnNewFolder();
            if (UnreadableFiles.Contains(path))
            {
                return false;
            }

            if (!DamagedFiles.Remove(path) || !File.Exists(path))
            {
                return true;
            }
        }

        try
        {
            File.Move(path, path + BadSuffix, overwrite: true);
            Log.Warning($"Error: the damaged save {Path.GetFileName(path)} is kept as {Path.GetFileName(path)}{BadSuffix}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without its backup the damaged file is not replaced: it may still hold what the player wants back.
            Log.Warning($"Error: the damaged save {Path.GetFileName(path)} could not be kept aside ({e.GetType().Name}); it is not written over.");
            lock (DamageGate)
            {
                UnreadableFiles.Add(path);
            }

            return false;
        }
    }

    // A new data folder (a new run, or a test's own folder) starts with nothing known about its files.
    private static void ForgetOnNewFolder()
    {
        if (_damageGeneration == AppStorage.Generation)
        {
            return;
        }

        _damageGeneration = AppStorage.Generation;
        DamagedFiles.Clear();
        UnreadableFiles.Clear();
    }
}
