using Raftwright.Runtime.Video;

namespace Raftwright.Runtime.Tests.Video;

/// <summary>Small test clips: frame f of a W × H clip is striped by f in colours the palette keeps exactly.</summary>
internal static class ClipPictures
{
    public static readonly byte[][] Colours =
    [
        [0, 0, 0], [255, 0, 0], [0, 255, 0], [0, 0, 255], [255, 255, 0], [255, 255, 255],
    ];

    public static byte[] Frame(int width, int height, int frame)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // A square that moves one pixel a frame over a background that changes every third frame.
                var inSquare = x >= frame % width && x < (frame % width) + 3 && y < 3;
                var colour = Colours[inSquare ? 5 : (frame / 3) % 5];
                var o = ((y * width) + x) * 4;
                rgba[o] = colour[0];
                rgba[o + 1] = colour[1];
                rgba[o + 2] = colour[2];
                rgba[o + 3] = 255;
            }
        }

        return rgba;
    }

    public static byte[][] Frames(int width, int height, int count) =>
        Enumerable.Range(0, count).Select(f => Frame(width, height, f)).ToArray();

    public static byte[] Bytes(int width, int height, int frameRate, int count)
    {
        using var stream = new MemoryStream();
        VideoClipWriter.Write(stream, width, height, frameRate, Frames(width, height, count));
        return stream.ToArray();
    }

    public static VideoClip Clip(int width, int height, int frameRate, int count) =>
        VideoClip.Read(new MemoryStream(Bytes(width, height, frameRate, count)));
}
