using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace Raftwright.Runtime.Video;

/// <summary>
/// Shows a <see cref="VideoPlayer"/>'s frame in the <see cref="Image"/> of its object: the frame is copied into the
/// interface texture <see cref="TextureName"/> whenever it changes, and the image is hidden while there is no clip.
/// </summary>
public sealed class VideoImage : Component
{
    private Image? _image;
    private int _shownVersion = -1;

    public VideoPlayer? Player { get; set; }

    public string TextureName { get; set; } = "video";

    protected override void OnLateUpdate()
    {
        var image = _image ??= GetComponent<Image>();
        if (Player is null || image is null)
        {
            return;
        }

        var clip = Player.Clip;
        if (clip is null)
        {
            image.Enabled = false;
            return;
        }

        if (Player.FrameVersion != _shownVersion)
        {
            InterfaceSystem.Of(Engine).Textures.Define(TextureName, clip.Width, clip.Height, Player.Pixels);
            _shownVersion = Player.FrameVersion;
        }

        image.Texture = TextureName;
        image.Enabled = true;
    }
}
