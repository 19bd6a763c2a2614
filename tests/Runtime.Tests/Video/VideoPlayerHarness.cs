using Raftwright.Runtime.Video;

namespace Raftwright.Runtime.Tests.Video;

/// <summary>Decodes frames of a clip in order, the way the player does, without an engine.</summary>
internal sealed class VideoPlayerHarness
{
    private readonly VideoClip _clip;
    private readonly byte[] _indices;

    public VideoPlayerHarness(VideoClip clip)
    {
        _clip = clip;
        _indices = new byte[clip.Width * clip.Height];
        Rgba = new byte[clip.Width * clip.Height * 4];
    }

    public byte[] Rgba { get; }

    public void Show(int lastFrame)
    {
        for (var f = 0; f <= lastFrame; f++)
        {
            _clip.ApplyFrame(f, _indices, Rgba);
        }
    }
}
