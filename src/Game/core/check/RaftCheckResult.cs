using System.Globalization;
using System.Text.Json.Nodes;

/// <summary>
/// What the check's races say about the raft: a mark for every part (by its place in the raced blueprint) from the
/// centre-line race, the way a player steers by default, and one line of verdict led by that race; the races steered
/// hard over only add to the verdict when they are lost (held against a bank, a raft often comes apart whole).
/// </summary>
public sealed class RaftCheckResult
{
    private RaftCheckResult(RaftCheckMark[] marks, string verdict, bool likelyWin)
    {
        this.marks = marks;
        this.verdict = verdict;
        this.likelyWin = likelyWin;
    }

    public RaftCheckMark[] marks { get; }

    public string verdict { get; }

    public bool likelyWin { get; }

    public static RaftCheckResult From(RaftCheckJob job, int partCount)
    {
        var marks = new RaftCheckMark[partCount];
        var centre = -1;
        var lostSides = new List<string>();
        for (var race = 0; race < job.styles.Count; race++)
        {
            var report = job.ReportOf(race);
            if (report is null)
            {
                continue;
            }

            if (job.styles[race] == SteerStyle.Centre)
            {
                centre = race;
            }
            else if (Outcome(report) == "lose")
            {
                lostSides.Add(job.styles[race] == SteerStyle.Left ? "left" : "right");
            }

            if (job.styles[race] != SteerStyle.Centre)
            {
                continue;
            }

            foreach (var e in Story(report))
            {
                var index = (int?)e["partIndex"] ?? -1;
                if (index < 0 || index >= partCount)
                {
                    continue;
                }

                var kind = (string?)e["kind"];
                var mark = kind is "PartBroken" or "PartLost" or "CharacterFell" or "CharacterOut" ? RaftCheckMark.Lost
                    : kind is "Hit" or "CharacterHit" ? RaftCheckMark.Damaged : RaftCheckMark.Fine;
                if (mark > marks[index])
                {
                    marks[index] = mark;
                }
            }
        }

        if (centre < 0)
        {
            return new RaftCheckResult(marks, "The test run could not race: " + (job.ErrorOf(0) ?? "no report"), false);
        }

        var main = job.ReportOf(centre)!;
        var win = Outcome(main) == "win";
        var text = win ? "Likely win: " + WinDetail(main) : "Likely loss: " + LossDetail(main);
        if (lostSides.Count > 0)
        {
            text += win ? "; steered hard " + string.Join(" or ", lostSides) + " it loses" : string.Empty;
        }

        return new RaftCheckResult(marks, text, win);
    }

    private static string Outcome(JsonObject report) => (string?)report["outcome"] ?? "unfinished";

    private static IEnumerable<JsonObject> Story(JsonObject report) =>
        report["story"] is JsonArray list ? list.OfType<JsonObject>() : [];

    private static string WinDetail(JsonObject report)
    {
        var gone = Gone(report);
        return gone.Count == 0 ? "nothing breaks off" : Losses(gone);
    }

    private static string LossDetail(JsonObject report)
    {
        var story = Story(report).ToList();
        var fall = story.FirstOrDefault(e => (string?)e["kind"] == "CharacterOut") ?? story.LastOrDefault(e => (string?)e["kind"] == "CharacterFell");
        if (fall is null)
        {
            return "the raft does not reach the finish";
        }

        var time = RaceStory.Clock((float?)fall["time"] ?? 0f);
        var choked = story.Any(e => (string?)e["kind"] == "CharacterChoked");
        var hint = choked ? "the crew sinks, add floor that floats" : "add floor and armour under the crew";
        var gone = Gone(report);
        return "the crew falls at " + time + (gone.Count > 0 ? " (" + Losses(gone) + ")" : string.Empty) + " — " + hint;
    }

    private static List<JsonObject> Gone(JsonObject report) => Story(report).Where(e => (string?)e["kind"] is "PartBroken" or "PartLost").ToList();

    /// <summary>"2 driftwood tiles lost to rocks on the right": how many, of what, to what, and on which side of the raft.</summary>
    internal static string Losses(IReadOnlyList<JsonObject> gone)
    {
        var cause = gone.Select(e => (string?)e["obstacle"]).Where(o => !string.IsNullOrEmpty(o))
            .GroupBy(o => o).OrderByDescending(g => g.Count()).Select(g => g.Key).FirstOrDefault();
        var names = gone.Select(e => (string?)e["part"] ?? string.Empty).ToList();
        var kinds = names.Select(KindOf).Distinct().ToList();
        var kind = kinds.Count == 1 && kinds[0].Length > 0 ? kinds[0] : "part";
        var text = gone.Count.ToString(CultureInfo.InvariantCulture) + " " + (gone.Count == 1 ? kind : Many(kind)) + " lost";
        if (cause is not null)
        {
            text += " to " + Plural(cause);
        }

        var left = names.Count(n => SideOf(n) < 0);
        var right = names.Count(n => SideOf(n) > 0);
        return text + (left > 0 && right > 0 ? " on both sides" : left > 0 ? " on the left" : right > 0 ? " on the right" : string.Empty);
    }

    /// <summary>-1 for a part the story names on the raft's left ("front-left plank tile"), 1 on its right, else 0.</summary>
    private static int SideOf(string name)
    {
        var place = name.Split(' ')[0];
        return place.EndsWith("left", StringComparison.Ordinal) ? -1 : place.EndsWith("right", StringComparison.Ordinal) ? 1 : 0;
    }

    /// <summary>The part's kind without its place: "driftwood tile" from "front-left driftwood tile".</summary>
    private static string KindOf(string name)
    {
        var space = name.IndexOf(' ', StringComparison.Ordinal);
        if (space < 0)
        {
            return string.Empty;
        }

        var place = name[..space];
        return place.Split('-').All(w => w is "front" or "back" or "left" or "right" or "middle") ? name[(space + 1)..] : name;
    }

    private static string Plural(string kind)
    {
        var text = RaceStory.ObstacleText(kind);
        return Many(text.StartsWith("an ", StringComparison.Ordinal) ? text[3..] : text.StartsWith("a ", StringComparison.Ordinal) ? text[2..] : text);
    }

    private static string Many(string noun) => noun.EndsWith("ch", StringComparison.Ordinal) ? noun + "es" : noun + "s";
}
