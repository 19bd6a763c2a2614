using data;
using engine.audio;
using Raftwright.Runtime.Audio;
using Raftwright.Runtime.Core;

namespace scenes;

/// <summary>A scene's sound: the providers with their flat, placed and looping sources, and the camera's shake for vibrations.</summary>
public static class SceneAudio
{
    /// <summary>Within this distance of the camera a placed sound plays at full volume; the race camera is about 12 away from the raft.</summary>
    public const float FullVolumeDistance = 15f;

    public const float SilentDistance = 150f;

    public const float RiverVolume = 0.45f;

    public const float WorkshopVolume = 0.4f;

    public static SoundProvider Add(Engine engine, SceneObject camera)
    {
        var settings = ContentAssets.Get<AudioVibrationManager>(AudioVibrationManager.AssetPath);
        // The run report lists the sounds (an empty list when none played) once the game has sound at all.
        SoundCounts.Of(engine);
        var root = engine.CreateObject("Sound");
        var flat = root.CreateChild("2D sound").Add<AudioSource>();
        var river = root.CreateChild("River sound").Add<AudioSource>(s =>
        {
            s.Clip = SoundLibrary.Clip(SoundLibrary.RiverLoop);
            s.Volume = RiverVolume;
        });
        var workshop = root.CreateChild("Workshop sound").Add<AudioSource>(s =>
        {
            s.Clip = SoundLibrary.Clip(SoundLibrary.WorkshopLoop);
            s.Volume = WorkshopVolume;
            s.PlayOnStart = true;
        });
        var placed = root.Add<AudioSource>(s =>
        {
            s.Spatial = true;
            s.MinDistance = FullVolumeDistance;
            s.MaxDistance = SilentDistance;
        });
        var sound = root.Add<SoundProvider>(p =>
        {
            p._audioVibrationManager = settings;
            p._audioSource2D = flat;
            p._audioSource3D = placed;
            p.riverSound = river;
            p.builderSound = workshop;
            p._audioClips = SoundLibrary.Effects();
        });

        var shake = camera.Add<CameraShake>();
        var vibration = root.Add<VibrationProvider>(v => v._audioVibrationManager = settings);
        vibration.pulsed += shake.Pulse;
        return sound;
    }
}
