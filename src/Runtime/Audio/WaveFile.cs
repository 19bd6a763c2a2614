/*
 * Converts between 16-bit mono samples and WAV bytes held in memory. Write lays out a fixed
 * 44-byte header followed by the samples; Read, reached through AudioClip.FromWave, instead walks
 * the chunks, so it also accepts files with other chunks before the data. ReadFormat checks the
 * format and yields the sample rate, which must be known before the data chunk can become a clip.
 * Unsupported formats and missing chunks throw InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Raftwright.Runtime.Audio;

/// <summary>Reads and writes the one WAV layout the game uses: RIFF, PCM, 16-bit, mono.</summary>
public static class WaveFile
{
    private const int HeaderBytes = 44;

    public static byte[] Write(int sampleRate, ReadOnlySpan<short> samples)
    {
        var data = samples.Length * 2;
        var bytes = new byte[HeaderBytes + data];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        // Counts the bytes after this field: the file less the 8 bytes of tag and size. Three
        // samples give data = 6, so 42 here in a 50-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data);
        Encoding.ASCII.GetBytes("WAVE", span[8..]);
        Encoding.ASCII.GetBytes("fmt ", span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: each mono sample takes two bytes, so 22050 Hz gives 44100.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + (i * 2))..], samples[i]);
        }

        return bytes;
    }

    public static AudioClip Read(string name, byte[] bytes)
    {
        var span = (ReadOnlySpan<byte>)bytes;
        if (span.Length < 12 || !Tag(span, 0, "RIFF") || !Tag(span, 8, "WAVE"))
        {
            throw new InvalidDataException($"{name}: not a RIFF WAVE file.");
        }

        int? sampleRate = null;
        var offset = 12;
        while (offset + 8 <= span.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(offset + 4)..]);
            var body = offset + 8;
            if (size < 0 || body + size > span.Length)
            {
                throw new InvalidDataException($"{name}: chunk at byte {offset} runs past the end of the file.");
            }

            if (Tag(span, offset, "fmt "))
            {
                sampleRate = ReadFormat(name, span.Slice(body, size));
            }
            else if (Tag(span, offset, "data"))
            {
                if (sampleRate is null)
                {
                    throw new InvalidDataException($"{name}: the data chunk comes before the format chunk.");
                }

                // An odd last byte is dropped: size 5 gives two samples. Chunks after this one are
                // not read.
                var samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(body + (i * 2))..]);
                }

                return new AudioClip(name, sampleRate.Value, samples);
            }

            // Chunks start on even offsets, so an odd size is followed by a pad byte not counted
            // in it: body 44 and size 5 lead to 50.
            offset = body + size + (size & 1);
        }

        throw new InvalidDataException($"{name}: no data chunk.");
    }

    private static int ReadFormat(string name, ReadOnlySpan<byte> format)
    {
        if (format.Length < 16)
        {
            throw new InvalidDataException($"{name}: the format chunk is too short.");
        }

        var encoding = BinaryPrimitives.ReadInt16LittleEndian(format);
        var channels = BinaryPrimitives.ReadInt16LittleEndian(format[2..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        var bits = BinaryPrimitives.ReadInt16LittleEndian(format[14..]);
        // The byte rate and block size at offsets 8 to 13 are not checked, and bytes past the
        // first 16 are ignored.
        if (encoding != 1 || channels != 1 || bits != 16 || sampleRate <= 0)
        {
            throw new InvalidDataException(
                $"{name}: only 16-bit mono PCM is supported (found encoding {encoding}, {channels} channels, {bits} bits, {sampleRate} Hz).");
        }

        return sampleRate;
    }

    /// <summary>
    /// The length test comes first, so a span too short for the tag gives false instead of an index
    /// error.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> span, int at, string tag) =>
        span.Length >= at + 4 && span[at] == tag[0] && span[at + 1] == tag[1] && span[at + 2] == tag[2] && span[at + 3] == tag[3];
}
