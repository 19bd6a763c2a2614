/*
 * Turns the finished games into the report folder. Write is the entry point: it builds the raft
 * and steer pairs once, so the summary table and the difficulty chart list them in the same order,
 * then saves two texts and two pictures. Markdown embeds the lines of Balance, which Program also
 * prints to the console, so both show the same verdicts. Both texts list games through Ordered and
 * format numbers through Invariant, so neither the order of the results nor the machine's culture
 * changes them.
 */
using System.Globalization;
using System.Text;

namespace Raftwright.Playtest;

/// <summary>Writes the report folder: table.md, results.csv and the two pictures.</summary>
internal static class ReportWriter
{
    public static void Write(string folder, IReadOnlyList<int> levels, IReadOnlyDictionary<int, LevelFacts> facts, IReadOnlyList<CellResult> results, PlaytestOptions options, RoundsResult? rounds)
    {
        Directory.CreateDirectory(folder);
        // Rafts vary slowest: start and mid with centre and smart give start centre, start smart,
        // mid centre, mid smart.
        var series = options.Rafts.SelectMany(r => options.Steer.Select(s => (r, s))).ToList();
        File.WriteAllText(Path.Combine(folder, "table.md"), Markdown(levels, facts, results, series, options, rounds));
        File.WriteAllText(Path.Combine(folder, "results.csv"), Csv(facts, results));
        ResultsChart.Draw(levels, facts, results, series).SavePng(Path.Combine(folder, "difficulty.png"));
        LossHeatStrip.Draw(levels, facts, results, options.Steer).SavePng(Path.Combine(folder, "losses.png"));
    }

    public static string Markdown(IReadOnlyList<int> levels, IReadOnlyDictionary<int, LevelFacts> facts, IReadOnlyList<CellResult> results, IReadOnlyList<(string Raft, string Steer)> series, PlaytestOptions options, RoundsResult? rounds)
    {
        var text = new StringBuilder();
        text.Append("# Playtest\n\n");
        text.Append(Invariant($"{levels.Count} levels × rafts {string.Join(", ", options.Rafts)} × steer {string.Join(", ", options.Steer)}: {results.Count} games.\n"));
        text.Append("Pictures: `difficulty.png` (difficulty and results along the level list), `losses.png` (where along each river parts are lost).\n");
        if (options.Rafts.Contains("owned"))
        {
            text.Append("The owned raft of a level is the raft the rounds from a fresh save raced on it, built from their loot (`rafts/level-N.json`).\n");
        }

        text.Append('\n');

        text.Append("## Summary\n\n| raft | steer | won | lost | open | parts lost | bags | characters lost |\n|---|---|---|---|---|---|---|---|\n");
        foreach (var (raft, steer) in series)
        {
            var some = results.Where(r => r.Cell.Raft == raft && r.Cell.Steer == steer).ToList();
            // Open takes whatever is neither won nor "lose", so games that ended in an error or
            // were never played are counted there.
            text.Append(Invariant($"| {raft} | {steer} | {some.Count(r => r.Won)} | {some.Count(r => r.Outcome == "lose")} | {some.Count(r => !r.Won && r.Outcome != "lose")} | {some.Sum(r => r.PartsLost)} | {some.Sum(r => r.Bags)} | {some.Sum(r => r.CharactersLost)} |\n"));
        }

        text.Append("\n## Balance\n\n");
        foreach (var line in Balance(levels, facts, results, options))
        {
            text.Append("- ").Append(line).Append('\n');
        }

        if (rounds is not null)
        {
            text.Append("\n## Rounds from a fresh save\n\n");
            text.Append(rounds.Describe()).Append('\n');
        }

        text.Append("\n## Every game\n\n| level | difficulty | set pieces | raft | steer | outcome | time (s) | reached | parts lost | bags | characters lost | maxSideOffset |\n|---|---|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (var r in Ordered(results))
        {
            // A level without facts still gets its row, with difficulty 0.000 and no set pieces.
            facts.TryGetValue(r.Cell.Level, out var f);
            var marks = f is null ? string.Empty : string.Join(" ", f.Landmarks.Select(l => l.Name));
            // The share of the course is shown as a whole percentage, so 0.42 reads 42%. A missing
            // side offset becomes a dash, which keeps it apart from a measured 0.00.
            text.Append(Invariant($"| {r.Cell.Level} | {f?.Difficulty ?? 0:0.000} | {marks} | {r.Cell.Raft} | {r.Cell.Steer} | {r.Outcome}{(r.Problem is null ? string.Empty : $" ({r.Problem})")} | {r.Time:0.0} | {r.Percent * 100:0}% | {r.PartsLost}/{r.PartsRaced} | {r.Bags} | {r.CharactersLost} | {(r.MaxSideOffset is { } m ? m.ToString("0.00", CultureInfo.InvariantCulture) : "–")} |\n"));
        }

        return text.ToString();
    }

    /// <summary>The table's verdicts on the balance rules: the first level won by the start raft every way, every level won by smart, centre's losses rising.</summary>
    public static IEnumerable<string> Balance(IReadOnlyList<int> levels, IReadOnlyDictionary<int, LevelFacts> facts, IReadOnlyList<CellResult> results, PlaytestOptions options)
    {
        // The lowest level played is used, which is level 1 only if that was among those asked
        // for. Without the start raft in the run the verdict is left out.
        var first = results.Where(r => r.Cell.Level == levels.Min() && r.Cell.Raft == "start").ToList();
        if (first.Count > 0)
        {
            yield return Invariant($"Level {levels.Min()} with the start raft: won by {first.Count(r => r.Won)} of {first.Count} steer styles ({string.Join(", ", first.Select(r => $"{r.Cell.Steer} {r.Outcome}"))}).");
        }

        if (options.Steer.Contains("smart"))
        {
            // One win with any raft is enough to take a level off this list, while the lines per
            // raft below judge each raft by itself.
            var unwon = levels.Where(l => !results.Any(r => r.Cell.Level == l && r.Cell.Steer == "smart" && r.Won)).ToList();
            yield return unwon.Count == 0
                ? "Every level is won by smart with at least one of the rafts."
                : Invariant($"Levels smart won with none of the rafts: {string.Join(", ", unwon)}.");
            foreach (var raft in options.Rafts)
            {
                // Looks for a game that was not won, so open games count against the raft as well
                // as losses.
                var lost = levels.Where(l => results.Any(r => r.Cell.Level == l && r.Cell.Raft == raft && r.Cell.Steer == "smart" && !r.Won)).ToList();
                yield return Invariant($"smart with the {raft} raft does not win levels: {(lost.Count == 0 ? "none" : string.Join(", ", lost))}.");
            }
        }

        if (options.Steer.Contains("centre"))
        {
            // Pools the centre games of all rafts and counts each game not won as a loss: 1 unwon
            // game of 4 gives 25%. A biome appears only if it has a game, so the division never
            // meets a zero count.
            var byBiome = results.Where(r => r.Cell.Steer == "centre" && facts.ContainsKey(r.Cell.Level))
                .GroupBy(r => facts[r.Cell.Level].Biome).OrderBy(g => g.Key)
                .Select(g => Invariant($"biome {g.Key} {100f * g.Count(r => !r.Won) / g.Count():0}% (parts lost {g.Sum(r => r.PartsLost)})"));
            yield return "centre's loss rate by biome: " + string.Join(", ", byBiome) + ".";
        }
    }

    /// <summary>
    /// Writes one line per game, with the values in the order of the header; a new column has to go
    /// in the same place in both. Set pieces and loss positions are lists within one column, so
    /// they are joined by spaces and not by commas.
    /// </summary>
    public static string Csv(IReadOnlyDictionary<int, LevelFacts> facts, IReadOnlyList<CellResult> results)
    {
        var text = new StringBuilder("level,difficulty,biome,season,landmarks,raft,steer,outcome,time,percent,partsRaced,partsLost,bags,charactersLost,maxSideOffset,partsLostAt,problem\n");
        foreach (var r in Ordered(results))
        {
            facts.TryGetValue(r.Cell.Level, out var f);
            // The problem text is free text, so it is quoted to let it hold commas, and its own
            // double quotes become single ones so they cannot close the field early. Missing facts
            // give 0 for difficulty and biome and leave season and set pieces empty.
            text.Append(Invariant($"{r.Cell.Level},{f?.Difficulty ?? 0:0.000},{f?.Biome ?? 0},{f?.Season},{string.Join(" ", f?.Landmarks.Select(l => l.Name) ?? [])},{r.Cell.Raft},{r.Cell.Steer},{r.Outcome},{r.Time:0.00},{r.Percent:0.0000},{r.PartsRaced},{r.PartsLost},{r.Bags},{r.CharactersLost},{r.MaxSideOffset?.ToString("0.00", CultureInfo.InvariantCulture)},{string.Join(" ", r.PartsLostAt.Select(a => a.ToString("0.000", CultureInfo.InvariantCulture)))},\"{r.Problem?.Replace("\"", "'", StringComparison.Ordinal)}\"\n"));
        }

        return text.ToString();
    }

    /// <summary>
    /// Sorts by level, then by raft and steer name in ordinal order, not in the order of the
    /// options: the default rafts come out as mid, start, sturdy.
    /// </summary>
    private static IEnumerable<CellResult> Ordered(IEnumerable<CellResult> results) =>
        results.OrderBy(r => r.Cell.Level).ThenBy(r => r.Cell.Raft, StringComparer.Ordinal).ThenBy(r => r.Cell.Steer, StringComparer.Ordinal);

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; a plain string
    /// would already carry the machine's decimal comma, which would split a CSV column. Strings
    /// nested inside a value are formatted before they get here, so numbers in them need the
    /// culture spelled out, as the side offset does.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
