using System.Text;

namespace Raftwright.Runtime.Interface;

public static class FontMetricsExtensions
{
    /// <summary>Width of <paramref name="text"/> set at <paramref name="size"/>, in the same units as the size.</summary>
    public static float MeasureWidth(this IFontMetrics metrics, ReadOnlySpan<char> text, float size, bool bold = false)
    {
        var ems = 0f;
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            ems += metrics.Advance(rune.Value, bold);
            text = text[used..];
        }

        return ems * size;
    }
}
