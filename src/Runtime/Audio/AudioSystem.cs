using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Audio;

/// <summary>
/// An engine's sound output: the back-end, the listener (the main camera), global pause
/// and volume, and the placing of world sounds: volume falls off with distance, pan follows the side.
/// Until a host hands it a device it is silent.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>How far a placed sound leans to one side at most, so that neither ear goes quiet.</summary>
    public const float MaxPan = 0.8f;

    private readonly Engine _engine;
    private float _masterVolume = 1f;

    private AudioSystem(Engine engine)
    {
        _engine = engine;
    }

    public IAudioBackend Backend { get; private set; } = new SilentAudioBackend();

    public bool Paused { get; private set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            Backend.SetMasterVolume(_masterVolume);
        }
    }

    public static AudioSystem Of(Engine engine) => engine.GetOrAddService(static e => new AudioSystem(e));

    /// <summary>Hands the output to <paramref name="backend"/> (the host does this once, before the game builds its sources).</summary>
    public void UseBackend(IAudioBackend backend)
    {
        Backend.Dispose();
        Backend = backend;
        backend.SetMasterVolume(_masterVolume);
        backend.SetPaused(Paused);
    }

    /// <summary>Pauses (true) or resumes every sound at once; plays asked for while paused are not heard.</summary>
    public void SetPaused(bool paused)
    {
        Paused = paused;
        Backend.SetPaused(paused);
    }

    public void Update() => Backend.Update();

    /// <summary>Volume factor and pan for a sound at <paramref name="position"/> heard from the listener.</summary>
    public (float Gain, float Pan) Place(Vector3 position, float minDistance, float maxDistance)
    {
        var listener = _engine.Rendering.MainCamera?.Transform;
        if (listener is null)
        {
            return (1f, 0f);
        }

        var offset = position - listener.Position;
        var distance = offset.Length();
        return (Falloff(distance, minDistance, maxDistance), Side(offset, distance, listener.Right, minDistance));
    }

    /// <summary>Full volume within <paramref name="minDistance"/>, then inversely with distance, fading to nothing over the last fifth before <paramref name="maxDistance"/>.</summary>
    public static float Falloff(float distance, float minDistance, float maxDistance)
    {
        if (distance >= maxDistance)
        {
            return 0f;
        }

        var gain = distance <= minDistance ? 1f : minDistance / distance;
        var fadeStart = maxDistance * 0.8f;
        if (distance > fadeStart)
        {
            gain *= (maxDistance - distance) / (maxDistance - fadeStart);
        }

        return gain;
    }

    private static float Side(Vector3 offset, float distance, Vector3 right, float minDistance)
    {
        if (distance < 1e-4f)
        {
            return 0f;
        }

        // Close sounds are heard from both sides; the lean grows over the first minimum distance.
        var lean = Vector3.Dot(offset / distance, right) * MaxPan;
        return lean * Math.Min(1f, distance / Math.Max(minDistance, 1e-4f));
    }
}
