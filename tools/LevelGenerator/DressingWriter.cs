/*
 * Appends the "caves" and "dressing" members of a piece to JSON text that the caller is building.
 * Write lays out the lists, Scatter turns one set of scatter settings into a one-line object, and
 * Number formats the values. The output ends with a comma, so the caller must append another
 * member after it.
 */
using System.Globalization;
using System.Text;
using pieces;

namespace Raftwright.LevelGenerator;

/// <summary>Writes a piece's caves and dressing members: each cave, the trees and each season's bank props on a line of its own.</summary>
internal static class DressingWriter
{
    public static void Write(StringBuilder text, LevelPiece piece)
    {
        var caves = piece.caves.Select(c => $"{{ \"from\": {Number(c.from)}, \"to\": {Number(c.to)} }}").ToList();
        // An empty list stays on one line as [], without the line breaks that go around entries.
        text.Append("  \"caves\": [").Append(caves.Count == 0 ? string.Empty : "\n    " + string.Join(",\n    ", caves) + "\n  ").Append("],\n");
        text.Append("  \"dressing\": {\n");
        text.Append("    \"trees\": ").Append(piece.dressing.trees is { } trees ? Scatter(trees, banks: false) : "null").Append(",\n");
        var props = piece.dressing.seasonProps.Select(p => Scatter(p, banks: true)).ToList();
        text.Append("    \"seasonProps\": [").Append(props.Count == 0 ? string.Empty : "\n      " + string.Join(",\n      ", props) + "\n    ").Append("]\n");
        text.Append("  },\n");
    }

    /// <summary>
    /// With banks set, the slope and distance limits are written too; for trees they are left out.
    /// </summary>
    private static string Scatter(PieceScatter s, bool banks)
    {
        var kinds = string.Join(", ", s.templates.Select(t => $"\"{t}\""));
        var line = $"{{ \"templates\": [{kinds}], \"step\": {Number(s.step)}, \"minGap\": {Number(s.minGap)}, \"offsetY\": {Number(s.offsetY)}, "
            + $"\"minScale\": {Number(s.minScale)}, \"maxScale\": {Number(s.maxScale)}, \"rotationRange\": {Number(s.rotationRange)}, "
            + $"\"minFillRate\": {Number(s.minFillRate)}, \"maxFillRate\": {Number(s.maxFillRate)}";
        if (banks)
        {
            line += $", \"maxSlopeY\": {Number(s.maxSlopeY)}, \"minDistanceToSpline\": {Number(s.minDistanceToSpline)}, \"maxDistanceToSpline\": {Number(s.maxDistanceToSpline)}";
        }

        return line + " }";
    }

    private static string Number(float value)
    {
        var rounded = MathF.Round(value, 4);
        // A tiny negative such as -0.00001 rounds to negative zero, which could print with a minus
        // sign; it compares equal to zero and is replaced by plain 0. The invariant culture keeps
        // the decimal point a dot, as JSON requires.
        return (rounded == 0f ? 0f : rounded).ToString("0.####", CultureInfo.InvariantCulture);
    }
}
