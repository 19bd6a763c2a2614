/*
 * Checks the WAVE reader against bytes made by the project's own writer. A good file must come
 * back with the same samples and rate, and an unknown chunk must be stepped over. The damaged
 * files each start from a valid one and spoil a single thing, so each refusal can be tied to its
 * message.
 */
using System.Buffers.Binary;
using Raftwright.Runtime.Audio;

namespace Raftwright.Runtime.Tests.Audio;

public class WaveFileTests
{
    [Fact]
    public void Written_samples_read_back_with_their_rate_and_length()
    {
        short[] samples = [0, 1, -1, short.MaxValue, -short.MaxValue, 1234, 0];
        var clip = AudioClip.FromWave("probe", WaveFile.Write(32000, samples));

        Assert.Equal("probe", clip.Name);
        Assert.Equal(32000, clip.SampleRate);
        Assert.Equal(samples, clip.Samples);
        Assert.Equal(7f / 32000f, clip.Length, 6);
    }

    [Fact]
    public void Reading_skips_chunks_it_does_not_know()
    {
        var plain = WaveFile.Write(8000, [5, -5, 7]);
        // The chunk declares 3 bytes but takes 4, since RIFF pads odd sizes to an even length; a
        // reader that ignores the pad lands one byte early on the data chunk.
        var list = new byte[] { (byte)'L', (byte)'I', (byte)'S', (byte)'T', 3, 0, 0, 0, 1, 2, 3, 0 };
        // Byte 36 is where the data chunk starts, after the 12-byte RIFF header and the 24-byte
        // format chunk.
        var withList = plain[..36].Concat(list).Concat(plain[36..]).ToArray();
        // The RIFF size leaves out its own 8-byte header: 50 plain bytes plus 12 inserted give 62,
        // so 54 is written.
        BinaryPrimitives.WriteInt32LittleEndian(withList.AsSpan(4), withList.Length - 8);

        Assert.Equal(new short[] { 5, -5, 7 }, AudioClip.FromWave("listed", withList).Samples);
    }

    /// <summary>
    /// Offsets follow the WAVE header: 20 is the format tag, 22 the channel count, 34 the bits per
    /// sample. Cutting 2 bytes leaves 6 of the 8 that the data chunk declares.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadFiles => new()
    {
        { "not RIFF", b => [.. "RIFX"u8.ToArray(), .. b[4..]], "not a RIFF WAVE file" },
        { "stereo", b => Patch(b, 22, 2), "only 16-bit mono PCM" },
        { "8-bit", b => Patch(b, 34, 8), "only 16-bit mono PCM" },
        { "compressed", b => Patch(b, 20, 3), "only 16-bit mono PCM" },
        { "cut short", b => b[..(b.Length - 2)], "runs past the end" },
        { "no data", b => b[..36], "no data chunk" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Files_it_cannot_play_are_refused_naming_the_clip(string _, Func<byte[], byte[]> spoil, string message)
    {
        var bytes = spoil(WaveFile.Write(22050, [1, 2, 3, 4]));

        var error = Assert.Throws<InvalidDataException>(() => AudioClip.FromWave("Splash", bytes));
        Assert.StartsWith("Splash: ", error.Message);
        Assert.Contains(message, error.Message);
    }

    private static byte[] Patch(byte[] bytes, int at, short value)
    {
        // Works on a copy, so the array passed in stays as it was.
        var copy = (byte[])bytes.Clone();
        BinaryPrimitives.WriteInt16LittleEndian(copy.AsSpan(at), value);
        return copy;
    }
}
