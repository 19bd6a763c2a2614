/*
 * Loads a written clip, decodes its frames in order and copies evenly spaced ones side by side
 * into one RGBA strip, which is exported as PNG.
 */
using Raftwright.Runtime.Video;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Raftwright.ClipRecorder;

/// <summary>Saves a strip of a clip's frames as it will play (decoded from the file) to look at.</summary>
public static unsafe class ClipPreview
{
    public static void Save(string clipPath, string pngPath, int pictures = 8)
    {
        var clip = VideoClip.Load(clipPath);
        var indices = new byte[clip.Width * clip.Height];
        var frame = new byte[clip.Width * clip.Height * 4];
        var count = Math.Min(pictures, clip.FrameCount);
        var strip = new byte[clip.Width * count * clip.Height * 4];
        var shown = 0;
        for (var f = 0; f < clip.FrameCount && shown < count; f++)
        {
            // Runs before the skip below, so frames that are not shown still pass through the
            // shared buffers in order.
            clip.ApplyFrame(f, indices, frame);
            // Spreads the picks from first to last: 8 of 100 frames gives 0, 14, 28, 42, 56, 70,
            // 84 and 99.
            if (f != (int)((long)shown * (clip.FrameCount - 1) / Math.Max(1, count - 1)))
            {
                continue;
            }

            for (var y = 0; y < clip.Height; y++)
            {
                Array.Copy(frame, y * clip.Width * 4, strip, ((y * clip.Width * count) + (shown * clip.Width)) * 4, clip.Width * 4);
            }

            shown++;
        }

        fixed (byte* data = strip)
        {
            var image = new Image { Data = data, Width = clip.Width * count, Height = clip.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RL.ExportImage(image, pngPath);
        }
    }
}
