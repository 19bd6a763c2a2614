/*
 * Drives a SoundProvider on a bare Engine, with RecordingAudio in place of a sound device so that
 * tests can read the clip and volume of each play. The constructor wires one flat and one placed
 * source, a clip per SoundClip value and the switches, then ticks once. Time moves only when a
 * test calls Tick, which makes the half-length throttle predictable: calls without a Tick between
 * them happen at the same moment.
 */
using System.Numerics;
using engine.audio;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Audio;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Game.Tests.Sound;

public sealed class SoundProviderTests : IDisposable
{
    /// <summary>
    /// Declared first so that the temporary folder is in place before the constructor calls
    /// Initialize, which saves the switches.
    /// </summary>
    private readonly TempDataFolder _folder = new();
    private readonly Engine _engine = new() { RethrowExceptions = true };
    private readonly RecordingAudio _audio = new();
    private readonly AudioVibrationManager _switches = new();
    private readonly SoundProvider _provider;

    public SoundProviderTests()
    {
        _switches.Initialize();
        AudioSystem.Of(_engine).UseBackend(_audio);
        // The camera stays at the origin and serves as the ear, so a placed sound's distance is
        // the length of its position.
        _engine.CreateObject("camera").Add<Camera>();
        var root = _engine.CreateObject("Sound");
        var flat = root.CreateChild("2D").Add<AudioSource>();
        var placed = root.Add<AudioSource>(s =>
        {
            s.Spatial = true;
            s.MinDistance = 10f;
        });
        // Every clip one second long, so half its length is half a second.
        var clips = Enum.GetValues<SoundClip>().Select(c => new AudioClip(c.ToString(), 1000, new short[1000])).ToList();
        _provider = root.Add<SoundProvider>(p =>
        {
            p._audioVibrationManager = _switches;
            p._audioSource2D = flat;
            p._audioSource3D = placed;
            p._audioClips = clips;
        });
        _engine.Tick(0.1);
    }

    public void Dispose()
    {
        // A static field outlives the test; left set, it would hand later tests a provider tied to
        // this engine.
        PlayerData.soundProvider = null;
        _folder.Dispose();
    }

    [Fact]
    public void A_clip_asked_for_again_within_half_its_length_is_refused_and_after_it_plays()
    {
        _provider.PlaySound2D(SoundClip.RaftHit, 0.5f);
        // The first RaftHit at 0 blocks its repeat until 0.5 seconds. At 0.3 the repeat is
        // refused, while PartOk plays because each clip has its own wait; at 0.6 RaftHit plays
        // again.
        _engine.Tick(0.3);
        _provider.PlaySound2D(SoundClip.RaftHit, 0.5f);
        _provider.PlaySound2D(SoundClip.PartOk, 0.1f);
        _engine.Tick(0.3);
        _provider.PlaySound2D(SoundClip.RaftHit, 0.5f);

        Assert.Equal(["RaftHit", "PartOk", "RaftHit"], _audio.Plays.Select(p => p.Clip));
        // Two, not three: a refused request is not counted.
        Assert.Equal(2, SoundCounts.Of(_engine)[SoundClip.RaftHit]);
    }

    [Fact]
    public void Flat_and_placed_plays_share_one_throttle_and_a_refused_placed_play_still_moves_the_source()
    {
        _provider.PlaySound2D(SoundClip.WaterSplash, 1f);
        _provider.PlaySound3D(SoundClip.WaterSplash, new Vector3(3f, 0f, 40f), 1f);

        Assert.Single(_audio.Plays);
        Assert.Equal(new Vector3(3f, 0f, 40f), _provider.Transform.Position);
    }

    [Fact]
    public void Volumes_multiply_the_global_volume_and_placed_sounds_fade_with_distance()
    {
        _provider.globalVolume2d = 0.5f;
        _provider.globalVolume3d = 0.8f;

        _provider.PlaySound2D(SoundClip.TabSwitch, 0.1f);
        _provider.PlaySound3D(SoundClip.CharHit, new Vector3(0f, 0f, 5f), 1f);
        _provider.PlaySound3D(SoundClip.RaftHit, new Vector3(0f, 0f, 40f), 0.5f);

        // TabSwitch gives 0.1 × 0.5 = 0.05. CharHit at distance 5 is inside the minimum distance
        // of 10 and does not fade, so 1 × 0.8 = 0.8. RaftHit at 40 fades to 10/40, so 0.5 × 0.8 ×
        // 0.25 = 0.1. Rounding hides float error.
        Assert.Equal([0.05f, 0.8f, 0.1f], _audio.Plays.Select(p => MathF.Round(p.Volume, 4)));
    }

    [Fact]
    public void With_sound_off_everything_is_paused_yet_plays_are_still_counted_and_throttled()
    {
        _switches.SetEnableAudio(false);
        // SetSound passes the switch on to the audio system, where off becomes paused.
        _provider.SetSound();
        Assert.True(_audio.Paused);

        _provider.PlaySound2D(SoundClip.WinMusic, 0.5f);
        _provider.PlaySound2D(SoundClip.WinMusic, 0.5f);
        Assert.Equal(1, SoundCounts.Of(_engine)[SoundClip.WinMusic]);

        _switches.SetEnableAudio(true);
        _provider.SetSound();
        Assert.False(_audio.Paused);
        _provider.PlaySound2D(SoundClip.WinMusic, 0.5f);
        // Still one: no time has passed, so the play made while muted goes on blocking this one.
        Assert.Equal(1, SoundCounts.Of(_engine)[SoundClip.WinMusic]);
    }

    [Fact]
    public void The_run_report_lists_each_clip_played_with_its_count()
    {
        _provider.PlaySound2D(SoundClip.BagCollect, 0.5f);
        _engine.Tick(0.3);
        _engine.Tick(0.3);
        _provider.PlaySound2D(SoundClip.BagCollect, 0.5f);
        _provider.PlaySound3D(SoundClip.WaterSplash2, Vector3.Zero, 1f);

        var report = System.Text.Json.Nodes.JsonNode.Parse(_engine.Report.ToJson())!;
        // The whole text is compared, so a clip that was not played must be absent, not listed
        // with a zero.
        Assert.Equal("""{"BagCollect":2,"WaterSplash2":1}""", report["sounds"]!.ToJsonString());
    }
}
