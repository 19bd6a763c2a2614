/*
 * Counts the rendered frames in Capture, reads the screen on the chosen ones and appends a
 * shrunken RGBA copy to Frames. Width and Height stay zero until the first captured frame fixes
 * them, so they are meaningful only once Frames has an entry.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Raftwright.ClipRecorder;

/// <summary>
/// Reads the window's picture after the interface is drawn, on the frames asked for, and keeps it shrunk to the
/// clip's width (each clip pixel the mean of the window pixels it covers).
/// </summary>
public sealed unsafe class FrameGrabber
{
    private readonly RecorderOptions _options;
    private int _frame;

    public FrameGrabber(RecorderOptions options)
    {
        _options = options;
    }

    public List<byte[]> Frames { get; } = new();

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Runs as the renderer's last overlay pass, once a frame.</summary>
    public void Capture()
    {
        _frame++;
        // The first frame counts as 1. From 1 to 600 with every 6th kept gives 1, 7, 13 and so on
        // up to 595, which is 100 frames.
        if (_frame < _options.FromFrame || _frame > _options.ToFrame || (_frame - _options.FromFrame) % _options.Every != 0)
        {
            return;
        }

        var width = RL.GetRenderWidth();
        var height = RL.GetRenderHeight();
        // Raylib collects draw calls in a batch; without this flush the pixels read next could
        // lack what was drawn last.
        Rlgl.DrawRenderBatchActive();
        var screen = Rlgl.ReadScreenPixels(width, height);
        try
        {
            // The size is set once so that all frames match, even if the window changes later. A
            // 1280 × 720 window at width 180 gives 101.25, rounded to 101 rows.
            if (Width == 0)
            {
                Width = _options.Width;
                Height = Math.Max(1, (int)MathF.Round(_options.Width * height / (float)width));
            }

            Frames.Add(Shrink(screen, width, height));
            if (_options.ShotsDirectory is { } shots)
            {
                Directory.CreateDirectory(shots);
                var image = new Image { Data = screen, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                RL.ExportImage(image, Path.Combine(shots, $"frame{_frame:D5}.png"));
            }
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free, so they are
            // released even when saving a shot throws.
            RL.MemFree(screen);
        }
    }

    private byte[] Shrink(byte* screen, int width, int height)
    {
        var result = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            var y0 = y * height / Height;
            // Covers at least one window row even when the window is smaller than the clip, which
            // together with x1 keeps n above zero for the divisions below.
            var y1 = Math.Max(y0 + 1, (y + 1) * height / Height);
            for (var x = 0; x < Width; x++)
            {
                var x0 = x * width / Width;
                var x1 = Math.Max(x0 + 1, (x + 1) * width / Width);
                int r = 0, g = 0, b = 0, n = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    var row = screen + (sy * width * 4);
                    for (var sx = x0; sx < x1; sx++)
                    {
                        r += row[sx * 4];
                        g += row[(sx * 4) + 1];
                        b += row[(sx * 4) + 2];
                        n++;
                    }
                }

                var o = ((y * Width) + x) * 4;
                result[o] = (byte)(r / n);
                result[o + 1] = (byte)(g / n);
                result[o + 2] = (byte)(b / n);
                result[o + 3] = 255;
            }
        }

        return result;
    }
}
