/*
 * Draws the difficulty curve and, under it, a grid of results with a column per level and a row
 * per raft and steer pair. Curve, set-piece letters, squares and level labels all compute their x
 * from the index of the level in the list, not from its number, so they stay aligned when only
 * some levels are played. Heights are stacked from the top: curve, letters, rows, labels, caption.
 * Colour alone decides how a result looks.
 */
using System.Globalization;

namespace Raftwright.Playtest;

/// <summary>
/// difficulty.png: the difficulty curve along the level list, the set pieces under it, and one row of squares a
/// raft and steer style: green for a win (turning orange the more of the raft was lost), red for a loss, grey for
/// a race not decided.
/// </summary>
internal static class ResultsChart
{
    private const int Left = 150;
    private const int Cell = 18;
    private const int CurveTop = 40;
    private const int CurveHeight = 160;
    private const int RowHeight = 22;

    public static Canvas Draw(IReadOnlyList<int> levels, IReadOnlyDictionary<int, LevelFacts> facts, IReadOnlyList<CellResult> results, IReadOnlyList<(string Raft, string Steer)> series)
    {
        var rowsTop = CurveTop + CurveHeight + 50;
        // The picture grows by one cell per level but is never narrower than 720 pixels.
        var width = Math.Max(Left + (levels.Count * Cell) + 20, 720);
        var height = rowsTop + (series.Count * RowHeight) + 60;
        var canvas = new Canvas(width, height, Rgb.White);
        canvas.Text(10, 10, "DIFFICULTY AND RESULTS ALONG THE LEVEL LIST", Rgb.Ink);

        // The curve, on a scale from 0 to 0.9.
        var bottom = CurveTop + CurveHeight;
        foreach (var mark in new[] { 0f, 0.3f, 0.6f, 0.9f })
        {
            // Pixel rows grow downwards, so heights are subtracted from the bottom at 200: the 0.3
            // mark lies 53 pixels up, at 147.
            var y = bottom - (int)(mark / 0.9f * CurveHeight);
            canvas.Line(Left, y, width - 20, y, Rgb.Grid);
            canvas.Text(Left - 40, y - 5, mark.ToString("0.0", CultureInfo.InvariantCulture), Rgb.Ink);
        }

        canvas.Text(10, CurveTop + (CurveHeight / 2), "DIFFICULTY", Rgb.Difficulty);
        float? lastX = null, lastY = null;
        for (var i = 0; i < levels.Count; i++)
        {
            var x = Left + (i * Cell) + (Cell / 2f);
            // A difficulty of 0.45 is half the scale and lands at 120. A level without facts is
            // drawn on the zero line, so the curve keeps a point for each level.
            var y = bottom - (facts.TryGetValue(levels[i], out var f) ? f.Difficulty / 0.9f * CurveHeight : 0f);
            if (lastX is not null)
            {
                canvas.Line(lastX.Value, lastY!.Value, x, y, Rgb.Difficulty, 3);
            }

            canvas.Fill((int)x - 2, (int)y - 2, 5, 5, Rgb.Difficulty);
            (lastX, lastY) = (x, y);

            // The first letter of each set piece under the curve.
            if (f is not null)
            {
                // Needs set pieces with non-empty names, as it takes the first character. Several
                // letters are stacked downwards, 12 pixels apart.
                var letters = string.Concat(f.Landmarks.Select(l => l.Name[0]));
                for (var k = 0; k < letters.Length; k++)
                {
                    canvas.Text(Left + (i * Cell) + 5, bottom + 6 + (k * 12), letters[k].ToString(), Rgb.Landmark);
                }
            }
        }

        canvas.Text(10, bottom + 8, "SET PIECES", Rgb.Landmark);
        for (var s = 0; s < series.Count; s++)
        {
            var (raft, steer) = series[s];
            var y = rowsTop + (s * RowHeight);
            canvas.Text(10, y + 5, $"{raft} {steer}", Rgb.Ink);
            for (var i = 0; i < levels.Count; i++)
            {
                // A combination with no result gives null, which Colour paints in the grid's pale
                // grey.
                var result = results.FirstOrDefault(r => r.Cell.Level == levels[i] && r.Cell.Raft == raft && r.Cell.Steer == steer);
                canvas.Fill(Left + (i * Cell) + 1, y + 1, Cell - 2, RowHeight - 4, Colour(result));
            }
        }

        var axis = rowsTop + (series.Count * RowHeight) + 8;
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i] == 1 || levels[i] % 5 == 0)
            {
                var label = levels[i].ToString(CultureInfo.InvariantCulture);
                // Centres the label within its cell by splitting the space left over by the text.
                canvas.Text(Left + (i * Cell) + ((Cell - Canvas.TextWidth(label)) / 2), axis, label, Rgb.Ink);
            }
        }

        canvas.Text(Left, axis + 22, "LEVEL.  GREEN WIN (ORANGER = MORE PARTS LOST), RED LOSS, GREY OPEN", Rgb.Ink);
        return canvas;
    }

    private static Rgb Colour(CellResult? result)
    {
        if (result is null)
        {
            return Rgb.Grid;
        }

        if (result.Won)
        {
            // A raft that raced no parts counts as having lost none, which also avoids dividing by
            // zero.
            var share = result.PartsRaced > 0 ? (float)result.PartsLost / result.PartsRaced : 0f;
            // Doubling the share makes the square fully orange once half the parts are gone: 3
            // lost of 12 gives 0.5, midway between green and orange.
            return Rgb.Lerp(Rgb.Win, new Rgb(255, 152, 0), share * 2f);
        }

        // Errors and unplayed games share the grey of undecided races, since only "lose" is red.
        return result.Outcome == "lose" ? Rgb.Lose : Rgb.Open;
    }
}
