namespace Raftwright.Runtime.Video;

/// <summary>
/// Up to 256 colours chosen for a set of pictures by median cut (the box of colours with the widest spread is
/// split at its median until there are enough), and a lookup from any colour to its nearest palette entry.
/// </summary>
public sealed class VideoPalette
{
    // Colours are looked up by their top 5 bits per channel.
    private const int Bits = 5;
    private readonly byte[] _lookup = new byte[1 << (Bits * 3)];

    private VideoPalette(byte[] rgb)
    {
        Rgb = rgb;
        var count = rgb.Length / 3;
        for (var key = 0; key < _lookup.Length; key++)
        {
            var r = Expand(key >> (Bits * 2));
            var g = Expand((key >> Bits) & 31);
            var b = Expand(key & 31);
            var best = 0;
            var bestDistance = int.MaxValue;
            for (var i = 0; i < count; i++)
            {
                var dr = r - rgb[i * 3];
                var dg = g - rgb[(i * 3) + 1];
                var db = b - rgb[(i * 3) + 2];
                var distance = (2 * dr * dr) + (4 * dg * dg) + (3 * db * db);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = i;
                }
            }

            _lookup[key] = (byte)best;
        }
    }

    /// <summary>The colours as (r, g, b) triples.</summary>
    public byte[] Rgb { get; }

    public int Count => Rgb.Length / 3;

    /// <summary>Builds a palette of at most <paramref name="size"/> colours from RGBA pictures (alpha is ignored).</summary>
    public static VideoPalette Build(IEnumerable<byte[]> rgbaPictures, int size = VideoClipFormat.MaxPalette)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, VideoClipFormat.MaxPalette);

        // Count colours at the lookup's precision: a histogram is enough for median cut and keeps it fast.
        var histogram = new int[1 << (Bits * 3)];
        foreach (var picture in rgbaPictures)
        {
            for (var i = 0; i + 3 < picture.Length; i += 4)
            {
                histogram[Key(picture[i], picture[i + 1], picture[i + 2])]++;
            }
        }

        var colours = new List<int>();
        for (var key = 0; key < histogram.Length; key++)
        {
            if (histogram[key] > 0)
            {
                colours.Add(key);
            }
        }

        if (colours.Count == 0)
        {
            colours.Add(0);
            histogram[0] = 1;
        }

        var boxes = new List<List<int>> { colours };
        while (boxes.Count < size)
        {
            var (index, channel) = WidestBox(boxes);
            if (index < 0)
            {
                break;
            }

            var box = boxes[index];
            box.Sort((a, b) => Channel(a, channel).CompareTo(Channel(b, channel)));
            var total = 0L;
            foreach (var key in box)
            {
                total += histogram[key];
            }

            var half = 0L;
            var cut = 1;
            for (var i = 0; i < box.Count - 1; i++)
            {
                half += histogram[box[i]];
                cut = i + 1;
                if (half * 2 >= total)
                {
                    break;
                }
            }

            boxes[index] = box.GetRange(0, cut);
            boxes.Add(box.GetRange(cut, box.Count - cut));
        }

        var rgb = new byte[boxes.Count * 3];
        for (var i = 0; i < boxes.Count; i++)
        {
            long r = 0, g = 0, b = 0, weight = 0;
            foreach (var key in boxes[i])
            {
                var w = histogram[key];
                r += Expand(key >> (Bits * 2)) * (long)w;
                g += Expand((key >> Bits) & 31) * (long)w;
                b += Expand(key & 31) * (long)w;
                weight += w;
            }

            rgb[i * 3] = (byte)(r / weight);
            rgb[(i * 3) + 1] = (byte)(g / weight);
            rgb[(i * 3) + 2] = (byte)(b / weight);
        }

        return new VideoPalette(rgb);
    }

    /// <summary>The index of the palette colour nearest to (r, g, b).</summary>
    public byte Nearest(byte r, byte g, byte b) => _lookup[Key(r, g, b)];

    /// <summary>How far apart two palette colours are, squared (for keeping a pixel that barely changed).</summary>
    public int Distance(byte a, byte b)
    {
        var dr = Rgb[a * 3] - Rgb[b * 3];
        var dg = Rgb[(a * 3) + 1] - Rgb[(b * 3) + 1];
        var db = Rgb[(a * 3) + 2] - Rgb[(b * 3) + 2];
        return (dr * dr) + (dg * dg) + (db * db);
    }

    private static (int Index, int Channel) WidestBox(List<List<int>> boxes)
    {
        var best = -1;
        var bestChannel = 0;
        var bestSpread = 0;
        for (var i = 0; i < boxes.Count; i++)
        {
            if (boxes[i].Count < 2)
            {
                continue;
            }

            for (var channel = 0; channel < 3; channel++)
            {
                var min = int.MaxValue;
                var max = int.MinValue;
                foreach (var key in boxes[i])
                {
                    var v = Channel(key, channel);
                    min = Math.Min(min, v);
                    max = Math.Max(max, v);
                }

                if (max - min > bestSpread)
                {
                    bestSpread = max - min;
                    best = i;
                    bestChannel = channel;
                }
            }
        }

        return (best, bestChannel);
    }

    private static int Channel(int key, int channel) => (key >> (Bits * (2 - channel))) & 31;

    private static int Key(byte r, byte g, byte b) => ((r >> 3) << (Bits * 2)) | ((g >> 3) << Bits) | (b >> 3);

    private static int Expand(int fiveBits) => (fiveBits << 3) | (fiveBits >> 2);
}
