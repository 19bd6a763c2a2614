using System.Text;

namespace Raftwright.Runtime.Storage;

/// <summary>Whole-file text writes that never leave a torn file: write a sibling temp file, flush it, rename it over.</summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = Path.Combine(directory, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8NoBom.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files that a save killed part-way left in <paramref name="directory"/> (those of
    /// processes no longer running); the file each was meant to replace is still whole.
    /// </summary>
    /// <returns>How many were swept.</returns>
    public static int SweepLeftovers(string directory)
    {
        if (!Directory.Exists(directory))
        {
            return 0;
        }

        var swept = 0;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(directory, ".*.tmp"))
            {
                if (WriterOf(temp) is { } pid && pid != Environment.ProcessId && IsRunning(pid))
                {
                    continue;
                }

                TryDelete(temp);
                swept += File.Exists(temp) ? 0 : 1;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed has nothing we could sweep.
        }

        return swept;
    }

    /// <summary>The process id in a temporary file's name (".name.PID.tmp"), or null when it has none.</summary>
    private static int? WriterOf(string temp)
    {
        var name = Path.GetFileNameWithoutExtension(temp);
        var dot = name.LastIndexOf('.');
        return dot >= 0 && int.TryParse(name.AsSpan(dot + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
