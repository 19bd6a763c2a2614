/*
 * Reads a clip into memory and turns its run lists into pixels. Read checks the header, inflates
 * the frame data, and has IndexFrames walk every run once, which both validates the data and finds
 * where each frame begins. ApplyFrame later decodes straight from those packed bytes without
 * checks of its own, so the constructor is private and Read is the only way in. The clip keeps no
 * playback state: the caller owns the index and RGBA buffers and must apply frames in order,
 * beginning with frame 0, because each frame changes the one before it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Raftwright.Runtime.Video;

/// <summary>
/// A short silent clip held in memory as palette indices, one run list per frame (see <see cref="VideoClipFormat"/>).
/// Made by <see cref="Read(Stream)"/> or <see cref="Load"/>, played by <see cref="VideoPlayer"/>.
/// </summary>
public sealed class VideoClip
{
    /// <summary>
    /// The inflated run lists of the frames, back to back. ApplyFrame trusts them because
    /// IndexFrames has walked them to the end.
    /// </summary>
    private readonly byte[] _packed;
    /// <summary>
    /// Offset in _packed of each frame's first run. No end is stored, since a frame ends when its
    /// runs have covered width × height pixels.
    /// </summary>
    private readonly int[] _frameStarts;

    private VideoClip(string name, int width, int height, int frameRate, byte[] palette, byte[] packed, int[] frameStarts)
    {
        Name = name;
        Width = width;
        Height = height;
        FrameRate = frameRate;
        Palette = palette;
        _packed = packed;
        _frameStarts = frameStarts;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Frames per second.</summary>
    public int FrameRate { get; }

    public int FrameCount => _frameStarts.Length;

    /// <summary>Playing time in seconds.</summary>
    public float Length => FrameCount / (float)FrameRate;

    /// <summary>Colours as (r, g, b) triples, indexed by the frames' pixels.</summary>
    public byte[] Palette { get; }

    /// <summary>Reads a clip file. Throws <see cref="InvalidDataException"/> naming the fault when it is not one.</summary>
    public static VideoClip Load(string path)
    {
        using var file = File.OpenRead(path);
        return Read(file, Path.GetFileNameWithoutExtension(path));
    }

    public static VideoClip Read(Stream stream, string name = "clip")
    {
        // The fixed part of the header: 6 bytes of magic, 1 of version and five 16-bit numbers
        // make 17.
        Span<byte> head = stackalloc byte[17];
        ReadExactly(stream, head, "header");
        if (!head[..6].SequenceEqual(VideoClipFormat.Magic))
        {
            throw new InvalidDataException("not a clip file (the magic is wrong)");
        }

        if (head[6] != VideoClipFormat.Version)
        {
            throw new InvalidDataException($"clip version {head[6]} is not supported (expected {VideoClipFormat.Version})");
        }

        var width = BinaryPrimitives.ReadUInt16LittleEndian(head[7..]);
        var height = BinaryPrimitives.ReadUInt16LittleEndian(head[9..]);
        var frameRate = BinaryPrimitives.ReadUInt16LittleEndian(head[11..]);
        var frameCount = BinaryPrimitives.ReadUInt16LittleEndian(head[13..]);
        var paletteSize = BinaryPrimitives.ReadUInt16LittleEndian(head[15..]);
        // The ranges are checked before anything is sized from them. At the largest side, width ×
        // height is 2048 × 2048 = 4,194,304, so the products taken later fit an int.
        Check(width is > 0 and <= VideoClipFormat.MaxSide && height is > 0 and <= VideoClipFormat.MaxSide, $"size {width} × {height} is out of range");
        Check(frameRate is > 0 and <= 120, $"frame rate {frameRate} is out of range");
        Check(frameCount is > 0 and <= VideoClipFormat.MaxFrames, $"frame count {frameCount} is out of range");
        Check(paletteSize is > 0 and <= VideoClipFormat.MaxPalette, $"palette size {paletteSize} is out of range");

        var palette = new byte[paletteSize * 3];
        ReadExactly(stream, palette, "palette");
        Span<byte> lengthBytes = stackalloc byte[4];
        ReadExactly(stream, lengthBytes, "frame data length");
        var compressedLength = BinaryPrimitives.ReadUInt32LittleEndian(lengthBytes);
        Check(compressedLength is > 0 and <= VideoClipFormat.MaxPackedBytes, $"frame data length {compressedLength} is out of range");
        var compressed = new byte[compressedLength];
        ReadExactly(stream, compressed, "frame data");

        // The whole block is inflated here and stays in memory, so the stream is not needed once
        // Read returns.
        var packed = Inflate(compressed);
        var starts = IndexFrames(packed, width * height, frameCount, paletteSize);
        return new VideoClip(name, width, height, frameRate, palette, packed, starts);
    }

    /// <summary>Applies frame <paramref name="frame"/>'s runs to <paramref name="indices"/>, which holds the frame before it.</summary>
    public void ApplyFrame(int frame, Span<byte> indices, Span<byte> rgba)
    {
        var pixels = Width * Height;
        // The first frame may also hold kept runs, and those mean index 0. Clearing the indices
        // and painting all of them first gives such pixels their colour, and lets playback restart
        // over whatever the buffers held.
        if (frame == 0)
        {
            indices.Clear();
            Paint(indices, rgba, 0, pixels);
        }

        var at = _frameStarts[frame];
        var pixel = 0;
        while (pixel < pixels)
        {
            // Kept pixels are only stepped over: their index and RGBA bytes are still right from
            // the frame before, so the cost of a frame follows the pixels that changed.
            pixel += ReadCount(_packed, ref at);
            var fresh = ReadCount(_packed, ref at);
            _packed.AsSpan(at, fresh).CopyTo(indices[pixel..]);
            Paint(indices, rgba, pixel, fresh);
            at += fresh;
            pixel += fresh;
        }
    }

    /// <summary>
    /// Looks up a range of pixels in the palette and writes them opaque. Pixel 5 with index 3 takes
    /// palette bytes 9 to 11 and fills RGBA bytes 20 to 23.
    /// </summary>
    internal void Paint(ReadOnlySpan<byte> indices, Span<byte> rgba, int first, int count)
    {
        var palette = Palette;
        for (var i = first; i < first + count; i++)
        {
            var c = indices[i] * 3;
            var o = i * 4;
            rgba[o] = palette[c];
            rgba[o + 1] = palette[c + 1];
            rgba[o + 2] = palette[c + 2];
            rgba[o + 3] = 255;
        }
    }

    /// <summary>
    /// Reads a count stored seven bits to a byte, lowest bits first, with the top bit set on each
    /// byte but the last: AC 02 gives 0x2C + (2 &lt;&lt; 7) = 300. It leaves at on the next byte.
    /// There is no limit on length or shift, so use it only on data that SafeCount has already
    /// read.
    /// </summary>
    internal static int ReadCount(byte[] data, ref int at)
    {
        var value = 0;
        var shift = 0;
        while (true)
        {
            var b = data[at++];
            value |= (b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }

            shift += 7;
        }
    }

    /// <summary>
    /// Walks the runs the way ApplyFrame will, but checks them and copies nothing. A run must cover
    /// at least one pixel, stay within the frame and the data, and use only colours the palette
    /// has. A change to how runs are read must be made in both methods.
    /// </summary>
    private static int[] IndexFrames(byte[] packed, int pixels, int frameCount, int paletteSize)
    {
        var starts = new int[frameCount];
        var at = 0;
        for (var frame = 0; frame < frameCount; frame++)
        {
            starts[frame] = at;
            var pixel = 0;
            while (pixel < pixels)
            {
                var kept = SafeCount(packed, ref at, frame);
                var fresh = SafeCount(packed, ref at, frame);
                // Checked before the message is made: a clip has thousands of runs, and formatting the message of
                // every check that holds was most of the cost of reading one.
                if (kept + fresh <= 0)
                {
                    throw new InvalidDataException($"frame {frame} has an empty run");
                }

                // Summed as long, since two counts near int.MaxValue would overflow an int and
                // slip under the limit.
                if ((long)pixel + kept + fresh > pixels)
                {
                    throw new InvalidDataException($"frame {frame} runs past its last pixel");
                }

                if ((long)at + fresh > packed.Length)
                {
                    throw new InvalidDataException($"frame {frame} is cut short");
                }

                // A full palette of 256 has no index beyond it, and 256 cast to a byte would be 0,
                // which would refuse every pixel. With 16 colours the search is for bytes 16 to
                // 255.
                if (paletteSize < VideoClipFormat.MaxPalette && packed.AsSpan(at, fresh).IndexOfAnyInRange((byte)paletteSize, byte.MaxValue) >= 0)
                {
                    throw new InvalidDataException($"frame {frame} uses a colour beyond the palette of {paletteSize}");
                }

                at += fresh;
                pixel += kept + fresh;
            }
        }

        Check(at == packed.Length, "there is data after the last frame");
        return starts;
    }

    /// <summary>
    /// The checked twin of ReadCount. It takes at most five bytes (shifts 0 to 28), which is enough
    /// for any int, and collects them in a long so that a value above int.MaxValue is seen rather
    /// than wrapped.
    /// </summary>
    private static int SafeCount(byte[] data, ref int at, int frame)
    {
        var value = 0L;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (at >= data.Length)
            {
                throw new InvalidDataException($"frame {frame} is cut short");
            }

            var b = data[at++];
            value |= (long)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value <= int.MaxValue ? (int)value : throw new InvalidDataException($"frame {frame} has a run too long");
            }
        }

        throw new InvalidDataException($"frame {frame} has a malformed run length");
    }

    private static byte[] Inflate(byte[] compressed)
    {
        try
        {
            using var input = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
            {
                output.Write(buffer, 0, read);
                // Tested after each chunk, so a small block that inflates enormously is stopped at
                // most one buffer past the limit.
                Check(output.Length <= VideoClipFormat.MaxPackedBytes, "the frames unpack to more than the limit");
            }

            return output.ToArray();
        }
        catch (InvalidDataException e)
        {
            // Also catches the limit check above, so both faults reach the caller with the same
            // opening words.
            throw new InvalidDataException($"the frame data is damaged ({e.Message})", e);
        }
    }

    /// <summary>
    /// Turns an early end of the stream into the InvalidDataException that Load promises, naming
    /// the part that was being read.
    /// </summary>
    private static void ReadExactly(Stream stream, Span<byte> into, string what)
    {
        try
        {
            stream.ReadExactly(into);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"the file ends inside the {what}");
        }
    }

    private static void Check(bool condition, string fault)
    {
        if (!condition)
        {
            throw new InvalidDataException(fault);
        }
    }
}
