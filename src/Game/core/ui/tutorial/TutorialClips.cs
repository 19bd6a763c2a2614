using data;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Video;

namespace core.ui;

/// <summary>
/// The tutorial clips under content/tutorials, read once per process. A clip that is missing or cannot be read is
/// reported once with a warning; its pop-up then opens without a picture.
/// </summary>
public static class TutorialClips
{
    public const string Folder = "tutorials";

    private static readonly Dictionary<string, VideoClip?> Loaded = new(StringComparer.Ordinal);
    private static string? _loadedFrom;

    /// <summary>The clip in content/tutorials/<paramref name="fileName"/>, or null when it cannot be read.</summary>
    public static VideoClip? Get(string fileName)
    {
        // Tests point the content folder elsewhere: clips read from another folder do not count.
        var directory = ContentAssets.ContentDirectory;
        if (!string.Equals(_loadedFrom, directory, StringComparison.Ordinal))
        {
            Loaded.Clear();
            _loadedFrom = directory;
        }

        if (Loaded.TryGetValue(fileName, out var cached))
        {
            return cached;
        }

        var path = Path.Combine(directory, Folder, fileName);
        VideoClip? clip = null;
        try
        {
            clip = VideoClip.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"The tutorial clip {Path.Combine("content", Folder, fileName)} cannot be played ({e.Message}); its pop-up shows no picture.");
        }

        Loaded[fileName] = clip;
        return clip;
    }
}
