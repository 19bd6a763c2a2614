namespace Raftwright.Runtime.Audio;

/// <summary>A mono 16-bit sound held in memory. A back-end prepares its own copy the first time the clip plays.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, short[] samples)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        }

        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public short[] Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>Reads a WAV file's bytes; <paramref name="name"/> names the clip in messages.</summary>
    public static AudioClip FromWave(string name, byte[] wave) => WaveFile.Read(name, wave);

    public static AudioClip Load(string path) => FromWave(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
}
