/*
 * Turns RGBA frames into the byte layout that VideoClip.Read accepts. Write checks its arguments,
 * builds one palette from all the frames, maps each frame to palette indices and lets PackFrame
 * append its runs to a buffer. That buffer is compressed as a whole, and only then are header,
 * palette, length and data written out in order. Between frames, shown carries the picture a
 * player would have at that point, and each new frame is compared with it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Raftwright.Runtime.Video;

/// <summary>
/// Writes RGBA pictures of one size as a clip file: one palette for the whole clip, each frame as runs of pixels
/// kept from the frame before and pixels that changed (see <see cref="VideoClipFormat"/>).
/// </summary>
public static class VideoClipWriter
{
    /// <param name="keepDistance">A pixel whose colour moved less than this (squared RGB distance) keeps the colour it
    /// had: shimmer that cannot be seen at the clip's size then costs nothing. 0 keeps only unchanged pixels.</param>
    public static void Write(Stream output, int width, int height, int frameRate, IReadOnlyList<byte[]> rgbaFrames, int keepDistance = 0, int paletteSize = VideoClipFormat.MaxPalette)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, VideoClipFormat.MaxSide);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, VideoClipFormat.MaxSide);
        ArgumentOutOfRangeException.ThrowIfLessThan(frameRate, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frameRate, 120);
        if (rgbaFrames.Count is < 1 or > VideoClipFormat.MaxFrames)
        {
            throw new ArgumentException($"A clip holds 1 to {VideoClipFormat.MaxFrames} frames, not {rgbaFrames.Count}.", nameof(rgbaFrames));
        }

        var pixels = width * height;
        foreach (var frame in rgbaFrames)
        {
            if (frame.Length != pixels * 4)
            {
                throw new ArgumentException($"Every frame needs {width} × {height} RGBA pixels ({pixels * 4} bytes), one has {frame.Length}.", nameof(rgbaFrames));
            }
        }

        var palette = VideoPalette.Build(rgbaFrames, paletteSize);
        var packed = new MemoryStream();
        // Holds the indices as a player will have decoded them, not the last source frame. Because
        // kept pixels leave it alone, slow drift is measured from the colour really on show and is
        // written once it reaches keepDistance.
        var shown = new byte[pixels];
        var next = new byte[pixels];
        for (var f = 0; f < rgbaFrames.Count; f++)
        {
            var rgba = rgbaFrames[f];
            for (var i = 0; i < pixels; i++)
            {
                next[i] = palette.Nearest(rgba[i * 4], rgba[(i * 4) + 1], rgba[(i * 4) + 2]);
            }

            PackFrame(packed, shown, next, palette, f == 0 ? -1 : keepDistance);
        }

        var compressed = new MemoryStream();
        // Closing the zlib stream writes its last bytes, so this must end before compressed.Length
        // is read; leaveOpen keeps the buffer usable afterwards.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            packed.Position = 0;
            packed.CopyTo(zlib);
        }

        Span<byte> head = stackalloc byte[17];
        VideoClipFormat.Magic.CopyTo(head);
        head[6] = VideoClipFormat.Version;
        BinaryPrimitives.WriteUInt16LittleEndian(head[7..], (ushort)width);
        BinaryPrimitives.WriteUInt16LittleEndian(head[9..], (ushort)height);
        BinaryPrimitives.WriteUInt16LittleEndian(head[11..], (ushort)frameRate);
        BinaryPrimitives.WriteUInt16LittleEndian(head[13..], (ushort)rgbaFrames.Count);
        BinaryPrimitives.WriteUInt16LittleEndian(head[15..], (ushort)palette.Count);
        output.Write(head);
        output.Write(palette.Rgb);
        Span<byte> length = stackalloc byte[4];
        // The length stands before the data in the file. Compressing into memory first makes it
        // known in time, so the output need not be seekable.
        BinaryPrimitives.WriteUInt32LittleEndian(length, (uint)compressed.Length);
        output.Write(length);
        compressed.Position = 0;
        compressed.CopyTo(output);
    }

    public static void Write(string path, int width, int height, int frameRate, IReadOnlyList<byte[]> rgbaFrames, int keepDistance = 0, int paletteSize = VideoClipFormat.MaxPalette)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        using var file = File.Create(path);
        Write(file, width, height, frameRate, rgbaFrames, keepDistance, paletteSize);
    }

    // keepDistance -1: the first frame, every pixel written out.
    private static void PackFrame(Stream packed, byte[] shown, byte[] next, VideoPalette palette, int keepDistance)
    {
        var pixels = shown.Length;
        var i = 0;
        while (i < pixels)
        {
            // Each pass writes one pair. With ten pixels of which 2 and 5 changed, the first pair
            // is 2 kept and 4 new (pixels 2 to 5, as the gap between is only two), and the second
            // is 4 kept and 0 new.
            var kept = 0;
            while (i + kept < pixels && keepDistance >= 0 && Keeps(shown[i + kept], next[i + kept], palette, keepDistance))
            {
                kept++;
            }

            var start = i + kept;
            var fresh = 0;
            // A changed run ends at the first stretch of four kept pixels: shorter gaps cost more as runs than as pixels.
            while (start + fresh < pixels)
            {
                // Never true on the first try, because the kept loop stopped at a pixel that does
                // not keep. So fresh is at least 1 unless the frame has ended, and no pair is
                // empty, which the reader would refuse.
                if (keepDistance >= 0 && KeptStretch(shown, next, start + fresh, palette, keepDistance) >= 4)
                {
                    break;
                }

                fresh++;
            }

            WriteCount(packed, kept);
            WriteCount(packed, fresh);
            // Pixels in short gaps are brought up to date too, so shown matches exactly what is
            // written next.
            for (var k = 0; k < fresh; k++)
            {
                shown[start + k] = next[start + k];
            }

            packed.Write(shown, start, fresh);
            i = start + fresh;
        }
    }

    /// <summary>
    /// Counts kept pixels from a position but stops at four, all the caller needs to know. A
    /// shorter stretch at the end of the frame therefore goes out as new pixels.
    /// </summary>
    private static int KeptStretch(byte[] shown, byte[] next, int from, VideoPalette palette, int keepDistance)
    {
        var n = 0;
        while (from + n < shown.Length && n < 4 && Keeps(shown[from + n], next[from + n], palette, keepDistance))
        {
            n++;
        }

        return n;
    }

    /// <summary>
    /// Equal indices keep at any distance. Otherwise the limit is exclusive: with keepDistance 12,
    /// a move of (2, 2, 1) gives 9 and is kept, while (2, 2, 2) gives 12 and is written.
    /// </summary>
    private static bool Keeps(byte shown, byte next, VideoPalette palette, int keepDistance) =>
        shown == next || (keepDistance > 0 && palette.Distance(shown, next) < keepDistance);

    /// <summary>
    /// Writes the form VideoClip.ReadCount reads, seven bits at a time from the lowest: 300 becomes
    /// AC 02, and 0 is a single zero byte.
    /// </summary>
    private static void WriteCount(Stream stream, int value)
    {
        var v = (uint)value;
        while (v >= 0x80)
        {
            stream.WriteByte((byte)(v | 0x80));
            v >>= 7;
        }

        stream.WriteByte((byte)v);
    }
}
