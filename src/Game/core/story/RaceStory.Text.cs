using System.Globalization;
using System.Numerics;
using pieces;

public sealed partial class RaceStory
{
    public const int TopCount = 3;

    /// <summary>"0:21" for 21.4 seconds.</summary>
    public static string Clock(float seconds)
    {
        var whole = Math.Max(0, (int)seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>How the story says an obstacle kind: "a falling rock".</summary>
    public static string ObstacleText(string kind) => kind switch
    {
        ObstacleTemplates.Rock => "a rock",
        ObstacleTemplates.Reef => "a reef",
        ObstacleTemplates.Branch => "a branch",
        ObstacleTemplates.Log => "an old log",
        ObstacleTemplates.FallingRock => "a falling rock",
        ObstacleTemplates.FallingTree => "a falling tree",
        ObstacleTemplates.SwingLog => "a swinging log",
        ObstacleTemplates.SpinLog => "a spinning log",
        _ => "something",
    };

    /// <summary>How much a moment mattered to the race, for picking the few worth telling.</summary>
    public static float Weight(in StoryEvent e) => e.kind switch
    {
        StoryKind.CharacterOut => 100f,
        StoryKind.Finish => 95f,
        StoryKind.CharacterFell => 80f,
        StoryKind.CharacterChoked => 60f,
        StoryKind.PartBroken => 50f,
        StoryKind.PartLost => 40f,
        StoryKind.BestPassed => 30f,
        StoryKind.CharacterHit => 20f + (e.damage * 0.1f),
        StoryKind.Hit => 10f + (e.damage * 0.1f),
        _ => 5f,
    };

    /// <summary>The moments that mattered most (at most <paramref name="into"/>'s length), in race order; returns how many.</summary>
    public int Top(Span<int> into)
    {
        var taken = 0;
        for (var n = 0; n < into.Length; n++)
        {
            var best = -1;
            for (var i = 0; i < count; i++)
            {
                if (into[..taken].Contains(i) || IsToldBy(i, into[..taken]))
                {
                    continue;
                }

                if (best < 0 || Weight(_events[i]) > Weight(_events[best]))
                {
                    best = i;
                }
            }

            if (best < 0)
            {
                break;
            }

            into[taken++] = best;
        }

        into[..taken].Sort();
        return taken;
    }

    /// <summary>One line for a moment: "0:21 a falling rock broke the front-left plank tile".</summary>
    public string Describe(int i)
    {
        var e = _events[i];
        return Clock(e.time) + " " + Sentence(e);
    }

    /// <summary>The moment's words without its time.</summary>
    public string Sentence(in StoryEvent e)
    {
        var who = e.part >= 0 && e.part < roster.Count ? roster[e.part].name : "a part";
        var hp = Math.Max(0f, e.hpLeft).ToString("0", CultureInfo.InvariantCulture);
        var damage = e.damage.ToString("0", CultureInfo.InvariantCulture);
        return e.kind switch
        {
            StoryKind.Hit => ObstacleText(e.obstacle) + " hit the " + who + " (-" + damage + ", " + hp + " left)",
            StoryKind.CharacterHit => ObstacleText(e.obstacle) + " hit " + who + " (-" + damage + ")",
            StoryKind.PartBroken => e.obstacle.Length > 0 ? ObstacleText(e.obstacle) + " broke the " + who : "the " + who + " broke",
            StoryKind.PartLost => "the " + who + " came loose" + Because(e.cause, " when the ", " broke"),
            StoryKind.CharacterChoked => who + " was under water too long and let go",
            StoryKind.CharacterFell => who + " fell off" + FellBecause(e.cause),
            StoryKind.CharacterOut => who + ", the last aboard, fell off" + FellBecause(Cause(e.cause)),
            StoryKind.Bag => "picked up a bag",
            StoryKind.BestPassed => "passed the best distance so far",
            StoryKind.Finish => who + " reached the finish",
            _ => e.kind.ToString(),
        };
    }

    private int Cause(int i) => i >= 0 && i < count ? _events[i].cause : -1;

    private string FellBecause(int cause)
    {
        if (cause < 0 || cause >= count)
        {
            return string.Empty;
        }

        var c = _events[cause];
        return c.kind == StoryKind.CharacterChoked
            ? " after too long under water"
            : Because(cause, " when the ", c.kind == StoryKind.PartLost ? " came loose" : " under them broke");
    }

    private string Because(int cause, string before, string after) =>
        cause >= 0 && cause < count && _events[cause].part >= 0 && _events[cause].part < roster.Count
            ? before + roster[_events[cause].part].name + after
            : string.Empty;

    // A fall already tells the break that caused it, and the crew going out tells the last fall.
    private bool IsToldBy(int i, ReadOnlySpan<int> taken)
    {
        foreach (var t in taken)
        {
            var e = _events[t];
            if (e.cause == i || (e.cause >= 0 && _events[e.cause].cause == i))
            {
                return true;
            }

            if (_events[i].cause == t && _events[i].kind == StoryKind.CharacterFell && e.kind == StoryKind.CharacterOut)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>"the front-left plank tile" from where a part sits against the raft's middle, or a character's name.</summary>
    /// <summary>Front, back or neither, times right, left or neither.</summary>
    private const int PlaceCount = 9;

    private string NameOf(Part part, Vector3 offset, Vector3 forward, Vector3 right)
    {
        var entry = CatalogName(part);
        if (part.type == PartType.Player)
        {
            return entry.Length > 0 ? entry : "a character";
        }

        var place = PlaceOf(Vector3.Dot(offset, forward), Vector3.Dot(offset, right));
        return _names.TryGetValue((entry, place), out var name) ? name : PlacedName(entry, place);
    }

    private static string CatalogName(Part part)
    {
        var catalog = PlayerData.raftManager?.raftParts;
        return catalog is not null && part.id >= 0 && part.id < catalog.Length ? catalog[part.id].partName : string.Empty;
    }

    /// <summary>Where a part sits: 0 neither ahead nor behind, 1 front, 2 back; times 3, plus 0 neither side, 1 right, 2 left.</summary>
    private static int PlaceOf(float ahead, float side)
    {
        var lengthwise = ahead > 0.4f ? 1 : ahead < -0.4f ? 2 : 0;
        var sideways = side > 0.4f || side < -0.4f ? (side > 0f ? 1 : 2) : 0;
        return (lengthwise * 3) + sideways;
    }

    /// <summary>"front-left plank tile", "back plank tile", "middle plank tile", "right part".</summary>
    private static string PlacedName(string entry, int place)
    {
        var lengthwise = place / 3;
        var sideways = place % 3;
        var where = (lengthwise == 1 ? "front" : lengthwise == 2 ? "back" : string.Empty)
            + (sideways != 0 ? (lengthwise != 0 ? "-" : string.Empty) + (sideways == 1 ? "right" : "left") : string.Empty);
        var name = entry.Length > 0 ? entry.ToLowerInvariant() : "part";
        return where.Length > 0 ? where + " " + name : "middle " + name;
    }
}
