/*
 * Reads a PNG file into a flat array of RGBA bytes, so that a test can ask for the colour of a
 * pixel. Load walks the chunks, takes the size and format from the header, joins the compressed
 * data and inflates it. Unfilter then undoes the prediction that PNG applies to each row and
 * widens RGB to RGBA. The constructor is private, so an image is made through Load and holds four
 * bytes a pixel whatever the file had.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Raftwright.Game.Tests.Support;

/// <summary>Just enough PNG reading (8-bit RGB or RGBA, not interlaced) to look at a screenshot's pixels.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Rows follow each other without padding, four bytes a pixel: in an image 720 wide, x 10
        // and y 2 give (1440 + 10) * 4 = 5800.
        var i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The length is tested first, because reading eight bytes from a shorter array would throw
        // a different exception.
        if (bytes.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(bytes) != 0x89504E470D0A1A0AUL)
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var offset = 8;
        while (offset + 8 <= bytes.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(bytes, offset + 4, 4);
            var data = bytes.AsSpan(offset + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                    if (data[8] != 8 || data[12] != 0 || (data[9] != 2 && data[9] != 6))
                    {
                        throw new InvalidDataException("Only 8-bit RGB/RGBA non-interlaced PNGs are read here.");
                    }

                    channels = data[9] == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    // The data chunks are pieces of one zlib stream, cut at arbitrary bytes, so
                    // they are joined here and inflated together after the loop.
                    idat.Write(data);
                    break;
            }

            // The length counts the data alone; the other 12 bytes are the length field, the type
            // and the checksum, four each.
            offset += 12 + length;
        }

        // Writing left the position at the end, where the inflater would find nothing to read.
        idat.Position = 0;
        using var inflater = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each raw row has one filter byte in front, hence stride + 1: with RGB and a width of
            // 2 the stride is 6, and row 1 starts at raw byte 7.
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var value = raw[(y * (stride + 1)) + 1 + x];
                // The same channel of the pixel to the left (a), above (b) and above left (c),
                // with 0 outside the image. They come from the restored pixels, so rows and bytes
                // must be handled in this order.
                var a = x >= channels ? pixels[(y * stride) + x - channels] : 0;
                var b = y > 0 ? pixels[((y - 1) * stride) + x] : 0;
                var c = x >= channels && y > 0 ? pixels[((y - 1) * stride) + x - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
                // The sum wraps at 256, as the format demands: 250 + 10 is stored as 4.
                pixels[(y * stride) + x] = (byte)(value + predicted);
            }
        }

        if (channels == 4)
        {
            return pixels;
        }

        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * 3];
            rgba[(i * 4) + 1] = pixels[(i * 3) + 1];
            rgba[(i * 4) + 2] = pixels[(i * 3) + 2];
            rgba[(i * 4) + 3] = 255;
        }

        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c. With a 10, b 20 and c 12, p is 18 and the
        // distances are 8, 2 and 6, so b wins. Ties go to a, then b; another order would decode
        // wrong colours.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
