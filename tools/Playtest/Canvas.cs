/*
 * Keeps a picture in memory as one flat byte array and encodes it as a PNG on request. Line and
 * Text draw through Fill, and Fill through Set, which alone writes pixels, so its bounds check
 * clips every shape. SavePng compresses the rows and hands them to Chunk, which adds the length
 * and checksum around each block.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Raftwright.Playtest;

/// <summary>An RGB picture to draw charts on, saved as a PNG (8-bit RGB, zlib-compressed rows, no filtering).</summary>
internal sealed class Canvas
{
    /// <summary>
    /// Rows from the top down, three bytes a pixel in the order red, green, blue, which is the
    /// order PNG expects, so SavePng can copy whole rows.
    /// </summary>
    private readonly byte[] _rgb;

    public Canvas(int width, int height, Rgb background)
    {
        Width = width;
        Height = height;
        _rgb = new byte[width * height * 3];
        Fill(0, 0, width, height, background);
    }

    public int Width { get; }

    public int Height { get; }

    public void Set(int x, int y, Rgb colour)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        // On a canvas 100 wide, pixel (5, 2) starts at byte (200 + 5) × 3 = 615.
        var i = ((y * Width) + x) * 3;
        _rgb[i] = colour.R;
        _rgb[i + 1] = colour.G;
        _rgb[i + 2] = colour.B;
    }

    public void Fill(int x, int y, int width, int height, Rgb colour)
    {
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                Set(i, j, colour);
            }
        }
    }

    /// <summary>A line <paramref name="thickness"/> pixels wide, by steps along its longer axis.</summary>
    public void Line(float x0, float y0, float x1, float y1, Rgb colour, int thickness = 1)
    {
        // One step more than the longer axis keeps each move under a pixel, so the line has no
        // gaps, and a line of zero length still divides by 1.
        var steps = (int)MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)) + 1;
        for (var s = 0; s <= steps; s++)
        {
            var t = (float)s / steps;
            var x = (int)MathF.Round(float.Lerp(x0, x1, t));
            var y = (int)MathF.Round(float.Lerp(y0, y1, t));
            Fill(x - (thickness / 2), y - (thickness / 2), thickness, thickness, colour);
        }
    }

    /// <summary>Text in the small pixel font, <paramref name="scale"/> screen pixels a font pixel.</summary>
    public void Text(int x, int y, string text, Rgb colour, int scale = 2)
    {
        foreach (var c in text.ToUpperInvariant())
        {
            var glyph = PixelFont.Glyph(c);
            for (var row = 0; row < PixelFont.Height; row++)
            {
                for (var column = 0; column < PixelFont.Width; column++)
                {
                    // A glyph is a string of cells row after row, '1' marking the lit ones; the
                    // others leave the background as it is.
                    if (glyph[(row * PixelFont.Width) + column] == '1')
                    {
                        Fill(x + (column * scale), y + (row * scale), scale, scale, colour);
                    }
                }
            }

            x += (PixelFont.Width + 1) * scale;
        }
    }

    /// <summary>
    /// Must advance as Text does; it includes the blank column after the last character.
    /// </summary>
    public static int TextWidth(string text, int scale = 2) => text.Length * (PixelFont.Width + 1) * scale;

    public void SavePng(string path)
    {
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)Width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)Height);
        // 8 bits a sample, then colour type 2 for plain RGB. The three bytes left at zero select
        // the standard compression, the standard filter method and no interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);

        using var rows = new MemoryStream();
        // The compressor must be disposed before the rows are read, since its last block and
        // checksum are written only then.
        using (var zlib = new ZLibStream(rows, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < Height; y++)
            {
                // Each PNG row opens with its filter type; 0 means the bytes follow unchanged.
                zlib.WriteByte(0);
                zlib.Write(_rgb, y * Width * 3, Width * 3);
            }
        }

        Chunk(file, "IDAT", rows.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// The CRC-32 remainder of each possible byte, worked out bit by bit once so that Crc needs one
    /// lookup a byte.
    /// </summary>
    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
        {
            c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }

        return c;
    }).ToArray();

    private static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data, hence the joined
    /// array. The type must be four ASCII characters; an empty IEND has length 0 but still a
    /// checksum over its type.
    /// </summary>
    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(number, (uint)data.Length);
        file.Write(number);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        file.Write(number);
    }
}
