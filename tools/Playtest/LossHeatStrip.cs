/*
 * Counts where parts were lost along the course and paints the counts as one coloured strip for
 * each level and steer style. Draw works in two passes: it first sorts the losses of all results
 * into bins keyed by level and steer, then paints a column of strips per steer and a row per
 * level. The second pass needs the finished maximum of the first, because colours are scaled by
 * it. Losses and set pieces both arrive as shares of the course, so they line up on the same
 * strip.
 */
using System.Globalization;

namespace Raftwright.Playtest;

/// <summary>
/// losses.png: one strip a level and steer style, from the start workshop (left) to the finish (right), darker
/// red where more parts came away from the crew (summed over the rafts), with the level's set pieces marked in
/// orange under the strip.
/// </summary>
internal static class LossHeatStrip
{
    public const int Bins = 60;
    private const int Left = 50;
    private const int BinWidth = 6;
    private const int RowHeight = 12;
    private const int Gap = 30;

    public static Canvas Draw(IReadOnlyList<int> levels, IReadOnlyDictionary<int, LevelFacts> facts, IReadOnlyList<CellResult> results, IReadOnlyList<string> steers)
    {
        var strip = Bins * BinWidth;
        var width = Math.Max(Left + (steers.Count * (strip + Gap)) + 10, 720);
        var top = 50;
        var height = top + (levels.Count * RowHeight) + 40;
        var canvas = new Canvas(width, height, Rgb.White);
        canvas.Text(10, 10, "WHERE ALONG EACH RIVER PARTS ARE LOST (START LEFT, FINISH RIGHT)", Rgb.Ink);

        var counts = new Dictionary<(int, string), int[]>();
        var most = 1;
        foreach (var result in results)
        {
            var key = (result.Cell.Level, result.Cell.Steer);
            if (!counts.TryGetValue(key, out var bins))
            {
                counts[key] = bins = new int[Bins];
            }

            foreach (var at in result.PartsLostAt)
            {
                // A loss halfway (0.5) falls in bin 30; a loss exactly at the finish (1.0) would
                // give 60, so the clamp puts it in the last bin, 59.
                var bin = Math.Clamp((int)(at * Bins), 0, Bins - 1);
                // One maximum is kept over all bins, which makes shades comparable between levels
                // and steer styles.
                most = Math.Max(most, ++bins[bin]);
            }
        }

        for (var s = 0; s < steers.Count; s++)
        {
            var x0 = Left + (s * (strip + Gap));
            canvas.Text(x0, top - 16, steers[s], Rgb.Ink);
            for (var i = 0; i < levels.Count; i++)
            {
                var y = top + (i * RowHeight);
                counts.TryGetValue((levels[i], steers[s]), out var bins);
                for (var b = 0; b < Bins; b++)
                {
                    var n = bins?[b] ?? 0;
                    // The square root lifts small counts: with a maximum of 4, a single lost part
                    // is blended halfway to dark red, not a quarter.
                    var colour = n == 0 ? new Rgb(240, 244, 248) : Rgb.Lerp(new Rgb(255, 205, 210), new Rgb(150, 0, 0), MathF.Sqrt((float)n / most));
                    canvas.Fill(x0 + (b * BinWidth), y, BinWidth, RowHeight - 3, colour);
                }

                if (facts.TryGetValue(levels[i], out var f))
                {
                    foreach (var (_, from, to) in f.Landmarks)
                    {
                        // A short set piece still gets two pixels: from 0.500 to 0.503 is one
                        // pixel of the 360-pixel strip.
                        canvas.Fill(x0 + (int)(from * strip), y + RowHeight - 3, Math.Max((int)((to - from) * strip), 2), 2, Rgb.Landmark);
                    }
                }
            }
        }

        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i] == 1 || levels[i] % 5 == 0)
            {
                canvas.Text(10, top + (i * RowHeight), levels[i].ToString(CultureInfo.InvariantCulture), Rgb.Ink);
            }
        }

        canvas.Text(10, height - 26, string.Create(CultureInfo.InvariantCulture, $"DARKEST = {most} PARTS IN ONE SIXTIETH OF THE COURSE.  ORANGE = SET PIECE"), Rgb.Ink);
        return canvas;
    }
}
