/*
 * Checks the clip format by writing clips with VideoClipWriter and reading them back with
 * VideoClip. Good files must return every pixel, and repeated pictures must take little room. For
 * bad files, the Damaged table changes a valid clip through Replace, Header or Repack, and
 * VideoClip.Read must answer with an InvalidDataException. The byte positions in these helpers
 * follow the file layout, so they have to change along with it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Raftwright.Runtime.Video;

namespace Raftwright.Runtime.Tests.Video;

public class VideoClipTests
{
    [Fact]
    public void A_written_clip_reads_back_with_its_size_rate_length_and_every_frame()
    {
        var frames = ClipPictures.Frames(16, 9, 12);
        using var stream = new MemoryStream();
        VideoClipWriter.Write(stream, 16, 9, 8, frames);
        stream.Position = 0;
        var clip = VideoClip.Read(stream);

        Assert.Equal((16, 9, 8, 12), (clip.Width, clip.Height, clip.FrameRate, clip.FrameCount));
        // 12 frames at 8 a second last 12 / 8 = 1.5 seconds.
        Assert.Equal(1.5f, clip.Length);
        // Both buffers are kept from frame to frame and the frames are applied in order, because a
        // frame can build on the one before it.
        var indices = new byte[16 * 9];
        var rgba = new byte[16 * 9 * 4];
        for (var f = 0; f < frames.Length; f++)
        {
            clip.ApplyFrame(f, indices, rgba);
            Assert.True(frames[f].AsSpan().SequenceEqual(rgba), $"frame {f} differs");
        }
    }

    [Fact]
    public void A_frame_like_the_one_before_costs_almost_nothing()
    {
        var still = Enumerable.Repeat(ClipPictures.Frame(64, 64, 0), 30).ToArray();
        var moving = ClipPictures.Frames(64, 64, 30);
        // Both clips begin with the same picture, so the other 29 still frames together may add
        // fewer than 60 bytes, about two each.
        Assert.True(Size(still) < Size(moving[..1]) + 60, $"30 still frames take {Size(still)} bytes");
        Assert.True(Size(moving) > Size(still));

        static long Size(byte[][] frames)
        {
            using var stream = new MemoryStream();
            VideoClipWriter.Write(stream, 64, 64, 10, frames);
            return stream.Length;
        }
    }

    [Fact]
    public void Colours_that_barely_change_keep_their_old_colour_when_asked()
    {
        var first = ClipPictures.Frame(8, 8, 0);
        var second = (byte[])first.Clone();
        second[160] = 12; // the black pixel at (0, 5) turns very dark red
        using var exact = new MemoryStream();
        // Only keepDistance differs between the two files. A red change of 12 must survive at 0
        // and be dropped at 400, where the pixel keeps the black of the first frame.
        VideoClipWriter.Write(exact, 8, 8, 10, [first, second], keepDistance: 0);
        using var loose = new MemoryStream();
        VideoClipWriter.Write(loose, 8, 8, 10, [first, second], keepDistance: 400);

        Assert.NotEqual(0, CornerRed(exact));
        Assert.Equal(0, CornerRed(loose));

        static byte CornerRed(MemoryStream stream)
        {
            stream.Position = 0;
            var clip = VideoClip.Read(stream);
            var player = new VideoPlayerHarness(clip);
            player.Show(1);
            return player.Rgba[160];
        }
    }

    /// <summary>
    /// The first six rows damage one header field each and the next two shorten the file. The row
    /// after them overwrites bytes near the end of the compressed data. The last three go through
    /// Repack, so they unpack without error and are wrong only in their content.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "magic", b => Replace(b, 0, (byte)'X') },
        { "version", b => Replace(b, 6, 9) },
        { "size", b => Header(b, 7, 0) },
        { "frame rate", b => Header(b, 11, 0) },
        { "frame count", b => Header(b, 13, 0) },
        { "palette", b => Header(b, 15, 300) },
        { "ends inside", b => b[..10] },
        { "cut short", b => b[..^5] },
        { "damaged", b => Replace(b, b.Length - 30, 0xFF, 0xFF, 0xFF, 0xFF) },
        { "beyond the palette", b => Repack(b, packed => packed[2] = 200) },
        { "past its last pixel", b => Repack(b, packed => packed[0] = 0x7F) },
        { "after the last frame", b => Repack(b, packed => Array.Resize(ref packed, packed.Length + 3), grow: 3) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused_with_a_reason(string fault, Func<byte[], byte[]> damage)
    {
        // Every row starts from the same valid clip of three 8 × 4 frames, so the damage alone can
        // cause the refusal.
        var bytes = damage(ClipPictures.Bytes(8, 4, 10, 3));
        var error = Assert.ThrowsAny<InvalidDataException>(() => VideoClip.Read(new MemoryStream(bytes)));
        Assert.False(string.IsNullOrWhiteSpace(error.Message), fault);
    }

    private static byte[] Replace(byte[] bytes, int at, params byte[] with)
    {
        var copy = (byte[])bytes.Clone();
        with.CopyTo(copy, at);
        return copy;
    }

    private static byte[] Header(byte[] bytes, int at, ushort value)
    {
        var copy = (byte[])bytes.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    // Unpacks the frames, changes them, packs them again: faults a reader must catch after decompression.
    private static byte[] Repack(byte[] bytes, Action<byte[]> change, int grow = 0)
    {
        var paletteSize = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(15));
        // The palette starts at 17 with three bytes a colour, followed by a four-byte length and
        // the compressed data. With 2 colours the data starts at 17 + 6 + 4 = 27.
        var dataAt = 17 + (paletteSize * 3) + 4;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(bytes, dataAt, bytes.Length - dataAt), CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        var packed = inflated.ToArray();
        // Resizing makes a new array, which an action could not hand back, so growth is done here
        // and change is not called. The added bytes are zero.
        if (grow > 0)
        {
            Array.Resize(ref packed, packed.Length + grow);
        }
        else
        {
            change(packed);
        }

        using var compressed = new MemoryStream();
        // The block must end before the length is read, because closing the zlib stream writes out
        // its last bytes. leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(packed);
        }

        var result = new MemoryStream();
        // Copies everything up to the old length and writes the new one, so the length matches and
        // cannot be the reason for the refusal.
        result.Write(bytes, 0, dataAt - 4);
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(length, (uint)compressed.Length);
        result.Write(length);
        result.Write(compressed.ToArray());
        return result.ToArray();
    }
}
