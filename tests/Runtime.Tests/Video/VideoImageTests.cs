/*
 * Checks VideoImage, which puts the current frame of a VideoPlayer into a named interface texture
 * and shows it through the Image beside it. The constructor puts the player on the canvas and the
 * picture on a child object; the tests then change the player and run engine frames, since the
 * image only catches up during a frame.
 */
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Tests.Support;
using Raftwright.Runtime.Video;

namespace Raftwright.Runtime.Tests.Video;

public class VideoImageTests
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly VideoPlayer _player;
    private readonly Image _image;

    public VideoImageTests()
    {
        var canvas = _engine.CreateObject("canvas");
        canvas.Add<Canvas>();
        _player = canvas.Add<VideoPlayer>();
        var picture = canvas.CreateChild("picture");
        _image = picture.Add<Image>();
        picture.Add<VideoImage>(v =>
        {
            v.Player = _player;
            v.TextureName = "clip";
        });
    }

    private InterfaceTextures Textures => InterfaceSystem.Of(_engine).Textures;

    [Fact]
    public void The_image_shows_the_frame_on_show_and_hides_without_a_clip()
    {
        _engine.Frames(1);
        Assert.False(_image.Enabled);

        _player.Clip = ClipPictures.Clip(12, 6, 10, 10);
        _player.Play();
        // 16 frames of 1/50 second are 0.32 seconds, so the player is past the first picture.
        _engine.Frames(16);
        Assert.True(_image.Enabled);
        Assert.Equal("clip", _image.Texture);
        Assert.True(Textures.TryGet("clip", out var texture));
        Assert.Equal((12, 6), (texture.Width, texture.Height));
        Assert.True(texture.Rgba.AsSpan().SequenceEqual(ClipPictures.Frame(12, 6, _player.CurrentFrame)));

        _player.Clip = null;
        _engine.Frames(1);
        Assert.False(_image.Enabled);
    }

    [Fact]
    public void New_frames_go_into_the_same_texture_without_allocating()
    {
        _player.Clip = ClipPictures.Clip(64, 36, 25, 20);
        _player.IsLooping = true;
        _player.Play();
        // The clip lasts 20 / 25 = 0.8 seconds, or 40 engine frames, so this warm-up includes a
        // full pass and a restart before anything is measured.
        _engine.Frames(60);
        Assert.True(Textures.TryGet("clip", out var texture));
        var version = texture.Version;

        var before = GC.GetAllocatedBytesForCurrentThread();
        _engine.Frames(50);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Textures.TryGet("clip", out var same));
        Assert.Same(texture, same);
        // A higher version shows that pictures were really written during the measured frames, so
        // zero allocation does not come from idling.
        Assert.True(same.Version > version);
        Assert.Equal(0, allocated);
    }
}
