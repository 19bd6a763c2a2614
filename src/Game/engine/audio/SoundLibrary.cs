using data;
using Raftwright.Runtime.Audio;

namespace engine.audio;

/// <summary>
/// The clips in content/sounds, read once per content folder: one per <see cref="SoundClip"/> value, in its order,
/// and the river and workshop loops. A missing or unreadable clip is a broken install and stops the scene.
/// </summary>
public static class SoundLibrary
{
    public const string Folder = "sounds";
    public const string RiverLoop = "RiverLoop";
    public const string WorkshopLoop = "WorkshopLoop";

    private static readonly Dictionary<string, AudioClip> Loaded = new(StringComparer.Ordinal);

    /// <summary>One clip per <see cref="SoundClip"/> value, in enumeration order.</summary>
    public static List<AudioClip> Effects() => Enum.GetValues<SoundClip>().Select(c => Clip(c.ToString())).ToList();

    public static AudioClip Clip(string name)
    {
        var path = Path.Combine(ContentAssets.ContentDirectory, Folder, name + ".wav");
        lock (Loaded)
        {
            if (Loaded.TryGetValue(path, out var clip))
            {
                return clip;
            }

            try
            {
                clip = AudioClip.Load(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                throw new ContentException($"content/{Folder}/{name}.wav cannot be played: {e.Message}", e);
            }

            Loaded[path] = clip;
            return clip;
        }
    }
}
