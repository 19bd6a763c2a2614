/*
 * Checks the timing and pixels of VideoPlayer on a one-second clip. Most tests start the player,
 * run a number of engine frames and compare the state with the clip frame that belongs to the
 * elapsed time. The expected pixels are drawn afresh by ClipPictures.Frame, so a right frame
 * number with a wrong picture still fails.
 */
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Tests.Support;
using Raftwright.Runtime.Video;

namespace Raftwright.Runtime.Tests.Video;

public class VideoPlayerTests
{
    // 10 frames at 10 fps: one second; the test engine's frames are 1/50 s, five of them to a clip frame.
    private readonly Engine _engine = TestEngine.Create();
    private readonly VideoClip _clip = ClipPictures.Clip(12, 6, 10, 10);
    private readonly VideoPlayer _player;

    /// <summary>
    /// xUnit creates the class anew for every test, so each one begins with its own engine and a
    /// player that has not started.
    /// </summary>
    public VideoPlayerTests()
    {
        _player = _engine.CreateObject("video").Add<VideoPlayer>();
        _player.Clip = _clip;
    }

    [Fact]
    public void A_given_clip_shows_its_first_frame_before_playing()
    {
        Assert.Equal(0, _player.CurrentFrame);
        // The first picture is there as soon as the clip is set, before any engine frame has run.
        Assert.True(_player.Pixels.SequenceEqual(ClipPictures.Frame(12, 6, 0)));
        _engine.Frames(20);
        Assert.Equal(0, _player.CurrentFrame);
    }

    [Fact]
    public void Playing_runs_the_clip_to_its_length_and_stops_on_the_last_frame()
    {
        _player.Play();
        // 25 / 50 = 0.5 seconds, which at 10 frames a second is frame 5.
        _engine.Frames(25);
        Assert.Equal(5, _player.CurrentFrame);
        Assert.True(_player.Pixels.SequenceEqual(ClipPictures.Frame(12, 6, 5)));
        Assert.True(_player.IsPlaying);

        // This brings the total to 1.1 seconds, past the end, so the time must be held at the clip
        // length and the frame at 9.
        _engine.Frames(30);
        Assert.False(_player.IsPlaying);
        Assert.Equal(9, _player.CurrentFrame);
        Assert.Equal(_clip.Length, _player.PlaybackTime);
        Assert.True(_player.Pixels.SequenceEqual(ClipPictures.Frame(12, 6, 9)));
    }

    [Fact]
    public void A_looping_clip_starts_again_from_its_first_frame()
    {
        _player.IsLooping = true;
        _player.Play();
        // 65 frames are 1.3 seconds: one full pass, then 0.3 seconds into the next, which is frame
        // 3.
        _engine.Frames(50 + 15);
        Assert.True(_player.IsPlaying);
        Assert.Equal(1, _player.Loops);
        Assert.Equal(3, _player.CurrentFrame);
        Assert.True(_player.Pixels.SequenceEqual(ClipPictures.Frame(12, 6, 3)));
    }

    [Fact]
    public void It_plays_on_real_time_while_the_game_clock_is_paused()
    {
        _engine.Clock.TimeScale = 0f;
        _player.Play();
        _engine.Frames(10);
        Assert.Equal(2, _player.CurrentFrame);
    }

    [Fact]
    public void Stop_rewinds_and_play_after_the_end_starts_over()
    {
        _player.Play();
        _engine.Frames(60);
        Assert.False(_player.IsPlaying);
        // The player stands at its end here, so Play has to go back to the start; 0.2 seconds
        // later it is on frame 2.
        _player.Play();
        _engine.Frames(10);
        Assert.Equal(2, _player.CurrentFrame);

        _player.Stop();
        Assert.Equal((false, 0, 0f), (_player.IsPlaying, _player.CurrentFrame, _player.PlaybackTime));
        Assert.True(_player.Pixels.SequenceEqual(ClipPictures.Frame(12, 6, 0)));
    }

    [Fact]
    public void Without_a_clip_nothing_plays_and_the_picture_is_empty()
    {
        _player.Clip = null;
        _player.Play();
        _engine.Frames(5);
        Assert.False(_player.IsPlaying);
        // -1 stands for no frame, as 0 is a real one.
        Assert.Equal(-1, _player.CurrentFrame);
        Assert.True(_player.Pixels.IsEmpty);
    }

    [Fact]
    public void A_warm_looping_player_allocates_nothing()
    {
        _player.IsLooping = true;
        _player.Play();
        _engine.Frames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Advance is called directly, so only the player's own work is measured. 120 engine
            // frames and 200 steps make 6.4 seconds, about six loops; asking for five leaves room
            // for rounding.
            _player.Advance(1f / 50f);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(_player.Loops >= 5);
    }
}
