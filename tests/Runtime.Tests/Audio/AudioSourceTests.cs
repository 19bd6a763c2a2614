/*
 * Checks the volume, pan and lifetime of the sounds that AudioSource sends to an audio back end.
 * Scene installs a RecordingAudioBackend and a camera that acts as the listener, and the tests
 * then read the recorded one-shots and loop voices. One-shots are worked out at the moment of the
 * call, while a playing loop is updated as frames run. Tests that skip Scene use the silent back
 * end an engine starts with, or swap back ends themselves.
 */
using System.Numerics;
using Raftwright.Runtime.Audio;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;
using Raftwright.Runtime.Tests.Support;

namespace Raftwright.Runtime.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Knock = new("Knock", 32000, new short[16000]);
    private static readonly AudioClip River = new("River", 32000, new short[32000]);

    [Fact]
    public void A_flat_one_shot_plays_centred_at_its_volume_times_the_sources_wherever_it_is()
    {
        var (engine, backend) = Scene();
        var source = engine.CreateObject("ui", new Vector3(500, 0, 0)).Add<AudioSource>();
        source.Volume = 0.5f;

        source.PlayOneShot(Knock, 0.4f);

        // The volume is 0.5 × 0.4 = 0.2, and the pan stays 0 at x = 500 because the source is not
        // spatial.
        Assert.Equal(("Knock", 0.2f, 0f), backend.Plays.Single());
    }

    /// <summary>
    /// Volume falls as min distance over distance, capped at 1: 10 / 20 gives 0.5. At 90 the 10 /
    /// 90 is halved again by the fade towards the maximum, about 0.056.
    /// </summary>
    public static TheoryData<string, Vector3, float, float> Placements => new()
    {
        // The listener stands at the origin looking along +Z, so +X is its right; min distance 10, max 100.
        { "close ahead", new Vector3(0, 0, 5), 1f, 0f },
        { "twice the min distance ahead", new Vector3(0, 0, 20), 0.5f, 0f },
        { "right", new Vector3(20, 0, 0), 0.5f, AudioSystem.MaxPan },
        { "left", new Vector3(-20, 0, 0), 0.5f, -AudioSystem.MaxPan },
        { "inside the fade before max", new Vector3(0, 0, 90), 10f / 90f * 0.5f, 0f },
        { "beyond max", new Vector3(0, 0, 101), 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_placed_one_shot_is_quieter_with_distance_and_leans_to_its_side(string _, Vector3 position, float volume, float pan)
    {
        var (engine, backend) = Scene();
        var source = PlacedSource(engine, position);

        source.PlayOneShot(Knock);

        // A sound out of range is not sent to the back end at all, so there is no play with volume
        // 0 to inspect.
        if (volume == 0f)
        {
            Assert.Empty(backend.Plays);
            return;
        }

        var play = backend.Plays.Single();
        Assert.Equal(volume, play.Volume, 4);
        Assert.Equal(pan, play.Pan, 4);
    }

    [Fact]
    public void A_placed_sound_is_heard_from_the_camera_as_it_moves_and_turns()
    {
        var (engine, backend) = Scene();
        var source = PlacedSource(engine, new Vector3(0, 0, 20));
        var camera = engine.Rendering.MainCamera!.Transform;

        // This leaves 10 units to the source, exactly its minimum distance, so the first play is
        // at full volume.
        camera.Position = new Vector3(0, 0, 10);
        source.PlayOneShot(Knock);
        camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        source.PlayOneShot(Knock);

        Assert.Equal(1f, backend.Plays[0].Volume, 4);
        Assert.Equal(0f, backend.Plays[0].Pan, 4);
        // Turned to face +X, the sound ahead (+Z) is now on the left.
        Assert.Equal(-AudioSystem.MaxPan, backend.Plays[1].Pan, 3);
    }

    [Fact]
    public void A_loop_starts_once_follows_its_object_each_frame_and_stops_with_it()
    {
        var (engine, backend) = Scene();
        var source = PlacedSource(engine, new Vector3(0, 0, 10));
        source.Clip = River;

        source.Play();
        // Playing a loop that already runs must not open a second voice; Single below would throw
        // if it did.
        source.Play();
        var loop = backend.Loops.Single();
        Assert.True(loop.IsPlaying && source.IsPlaying);
        Assert.Equal(1f, loop.Volume, 4);

        source.Transform.Position = new Vector3(40, 0, 0);
        // The moved loop is only heard from its new place once a frame has run: 10 / 40 gives
        // 0.25, fully to the right.
        engine.Frames(1);
        Assert.Equal(0.25f, loop.Volume, 4);
        Assert.Equal(AudioSystem.MaxPan, loop.Pan, 4);

        source.SceneObject.SetActive(false);
        // Switching the object off silences the loop at once, with no frame in between.
        Assert.False(loop.IsPlaying);

        source.SceneObject.SetActive(true);
        source.Play();
        engine.Destroy(source.SceneObject);
        // The voice's disposal is checked after a frame has run on the destroyed object.
        engine.Frames(1);
        Assert.True(loop.Disposed);
    }

    [Fact]
    public void A_loop_set_to_play_on_start_starts_on_its_first_frame()
    {
        var (engine, backend) = Scene();
        var source = engine.CreateObject("workshop").Add<AudioSource>(s =>
        {
            s.Clip = River;
            s.PlayOnStart = true;
        });
        // Adding the component opens no voice; that waits for the first frame.
        Assert.Empty(backend.Loops);

        engine.Frames(1);

        Assert.True(source.IsPlaying);
        Assert.Equal(1f, backend.Loops.Single().Volume);
    }

    [Fact]
    public void A_loop_on_another_clip_starts_a_fresh_voice()
    {
        var (engine, backend) = Scene();
        var source = engine.CreateObject("ambience").Add<AudioSource>();
        source.Clip = River;
        source.Play();

        source.Clip = Knock;
        source.Play();

        // The recorder keeps closed voices in its list, so both clips appear in the order they
        // started.
        Assert.Equal(["River", "Knock"], backend.Loops.Select(l => l.Clip));
        Assert.True(backend.Loops[0].Disposed);
        Assert.True(backend.Loops[1].IsPlaying);
    }

    [Fact]
    public void A_new_back_end_takes_over_pause_and_master_volume_and_the_old_one_is_closed()
    {
        var engine = TestEngine.Create();
        var audio = AudioSystem.Of(engine);
        Assert.True(audio.Backend.IsSilent);
        var first = new RecordingAudioBackend();
        audio.UseBackend(first);

        // Both settings are made while the first back end is in use, so the second can only have
        // them if UseBackend hands them over.
        audio.SetPaused(true);
        audio.MasterVolume = 0.3f;
        var second = new RecordingAudioBackend();
        audio.UseBackend(second);

        Assert.True(first.Disposed);
        Assert.True(second.Paused);
        Assert.Equal(0.3f, second.MasterVolume);
        audio.SetPaused(false);
        Assert.False(second.Paused);
    }

    [Fact]
    public void The_silent_back_end_accepts_everything_and_loops_still_know_their_state()
    {
        var engine = TestEngine.Create();
        var source = engine.CreateObject("ambience").Add<AudioSource>();
        source.Clip = River;

        source.PlayOneShot(Knock);
        source.Play();
        AudioSystem.Of(engine).SetPaused(true);
        // Pausing the whole system does not count as stopping: the source still reports that it
        // plays until Stop is called.
        Assert.True(source.IsPlaying);
        source.Stop();

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Warm_sources_allocate_nothing_per_frame_or_per_play()
    {
        // Without Scene the engine keeps its silent back end, so no recorder that stores each play
        // adds to the count.
        var engine = TestEngine.Create();
        engine.CreateObject("camera").Add<Camera>();
        var placed = PlacedSource(engine, new Vector3(0, 0, 10));
        var loop = PlacedSource(engine, new Vector3(5, 0, 10));
        loop.Clip = River;
        loop.Play();

        void Frames(int count)
        {
            for (var frame = 0; frame < count; frame++)
            {
                // The loop swings between x = -20 and 20, so its volume and pan have to be worked
                // out anew as frames pass.
                loop.Transform.Position = new Vector3(MathF.Sin(frame * 0.1f) * 20f, 0, 10);
                placed.PlayOneShot(Knock, 0.5f);
                engine.Tick(TestEngine.Frame);
            }
        }

        // These frames get first-use allocations out of the way before the baseline is read.
        Frames(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(loop.IsPlaying);
    }

    private static (Engine Engine, RecordingAudioBackend Backend) Scene()
    {
        var engine = TestEngine.Create();
        var backend = new RecordingAudioBackend();
        AudioSystem.Of(engine).UseBackend(backend);
        engine.CreateObject("camera").Add<Camera>();
        return (engine, backend);
    }

    /// <summary>
    /// Gives the source the 10 to 100 range that the expected volumes in Placements are worked out
    /// from.
    /// </summary>
    private static AudioSource PlacedSource(Engine engine, Vector3 position)
    {
        var source = engine.CreateObject("placed", position).Add<AudioSource>();
        source.Spatial = true;
        source.MinDistance = 10f;
        source.MaxDistance = 100f;
        return source;
    }
}
