namespace Raftwright.Runtime.Storage;

/// <summary>
/// Rules for the files the program keeps appending to (the log, the analytics journal): they are rotated at a
/// size, keeping one old file beside them ("name.1"), and never written through a symbolic link that leads out
/// of their folder.
/// </summary>
public static class AppendFiles
{
    /// <summary>The size at which an appended file is rotated.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    /// <summary>The name of the one old file kept.</summary>
    public static string OldFile(string path) => path + ".1";

    /// <summary>
    /// False when <paramref name="path"/> is a symbolic link whose target lies outside <paramref name="folder"/>
    /// (or cannot be resolved): writing would follow it there.
    /// </summary>
    public static bool StaysInside(string path, string folder)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is null)
            {
                return true;
            }

            var target = info.ResolveLinkTarget(returnFinalTarget: true)?.FullName
                ?? Path.GetFullPath(info.LinkTarget, Path.GetDirectoryName(info.FullName)!);
            var inside = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            return target.StartsWith(inside, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Moves <paramref name="path"/> to its old file (replacing the one before) once it holds <paramref name="maxBytes"/> or more.</summary>
    /// <returns>True when it was rotated.</returns>
    public static bool RotateIfFull(string path, long maxBytes = MaxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length < maxBytes)
            {
                return false;
            }

            Rotate(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Moves <paramref name="path"/> to its old file now; a link in the old file's place is replaced, not followed.</summary>
    public static void Rotate(string path)
    {
        var old = OldFile(path);
        if (File.Exists(old) || new FileInfo(old).LinkTarget is not null)
        {
            File.Delete(old);
        }

        File.Move(path, old);
    }
}
