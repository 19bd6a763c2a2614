/*
 * Turns the command line into the settings of a run. Parse walks the arguments once, hands list
 * values to List or Ranges and numbers to Positive, and fills in default rafts and steer styles at
 * the end. Every bad argument surfaces as an ArgumentException whose message names the option or
 * value, which Program prints above the usage text. Levels, frames and rounds have no default
 * here: an empty list or a zero tells the caller that the option was not given.
 */
using System.Globalization;

namespace Raftwright.Playtest;

/// <summary>What the command line asked for.</summary>
internal sealed class PlaytestOptions
{
    public const string Usage = """
        Plays a table of levels x rafts x steer styles, each cell a headless game of its own, several at a time,
        and writes a report folder: table.md, results.csv, difficulty.png (difficulty and results along the level
        list) and losses.png (where along each river parts were lost).

        dotnet run -c Release --project tools/Playtest -- [options]
          --levels LIST   levels to play, 1-based: "1-45", "1,5,30-32" (default: every level of the list)
          --rafts LIST    rafts: start (the starting raft), mid (tools/Playtest/rafts/MidRaft.json), sturdy
                          (tests/Game.Tests/Fixtures/SturdyRaft.json), owned (the raft the rounds raced on each
                          level, kept in the report folder's rafts/; needs --rounds) or a blueprint file
                          (default: start,mid,sturdy)
          --steer LIST    steer styles: centre, left, right, weave, smart (default: centre,smart)
          --jobs N        games at a time (default: 4; the machine is shared)
          --frames N      frames each game may run (default: the game's own, three minutes)
          --rounds N      also play N rounds from a fresh save with the rounds autopilot (steering smart when it
                          is among the styles), and report them
          --out DIR       the report folder (default: playtest/latest)
          --help          this text
        """;

    /// <summary>
    /// Empty means every level of the list. Order and duplicates stay as typed; Program sorts and
    /// removes repeats.
    /// </summary>
    public List<int> Levels { get; } = new();

    /// <summary>
    /// Names are not checked here: Program takes any name it does not know as the path of a
    /// blueprint file.
    /// </summary>
    public List<string> Rafts { get; } = new();

    public List<string> Steer { get; } = new();

    public int Jobs { get; private set; } = 4;

    /// <summary>
    /// Stays 0 unless the option is given, and Positive refuses a typed 0, so 0 can only mean "not
    /// asked for".
    /// </summary>
    public int Frames { get; private set; }

    /// <summary>
    /// 0 means no rounds are played, and Program then refuses the owned raft.
    /// </summary>
    public int Rounds { get; private set; }

    public string Out { get; private set; } = Path.Combine("playtest", "latest");

    public bool Help { get; private set; }

    public static PlaytestOptions Parse(string[] args)
    {
        var options = new PlaytestOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Taking a value also moves the loop's index past it, so the value is not read as an
            // option. When none is left the index stays put and the message names the option
            // itself.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--levels":
                    options.Levels.AddRange(Ranges(Value()));
                    break;
                case "--rafts":
                    options.Rafts.AddRange(List(Value()));
                    break;
                case "--steer":
                    foreach (var style in List(Value()))
                    {
                        options.Steer.Add(style is "centre" or "left" or "right" or "weave" or "smart"
                            ? style
                            : throw new ArgumentException($"--steer takes centre, left, right, weave or smart, not '{style}'."));
                    }

                    break;
                case "--jobs":
                    options.Jobs = Positive(Value(), "--jobs");
                    break;
                case "--frames":
                    options.Frames = Positive(Value(), "--frames");
                    break;
                case "--rounds":
                    options.Rounds = Positive(Value(), "--rounds");
                    break;
                case "--out":
                    options.Out = Value();
                    break;
                case "--help" or "-h":
                    options.Help = true;
                    break;
                default:
                    throw new ArgumentException($"Unknown option {args[i]}.");
            }
        }

        // Defaults are added only after the loop, so that a raft list on the command line replaces
        // them instead of adding to them.
        if (options.Rafts.Count == 0)
        {
            options.Rafts.AddRange(["start", "mid", "sturdy"]);
        }

        if (options.Steer.Count == 0)
        {
            options.Steer.AddRange(["centre", "smart"]);
        }

        return options;
    }

    private static IEnumerable<string> List(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// "1,5,30-32" gives 1, 5, 30, 31, 32, both ends included. The checks run only while the
    /// sequence is enumerated, which AddRange does inside Parse, so the errors still reach Parse's
    /// caller. "-5" fails because the text before the dash is empty.
    /// </summary>
    private static IEnumerable<int> Ranges(string text)
    {
        foreach (var part in List(text))
        {
            var dash = part.IndexOf('-', StringComparison.Ordinal);
            var from = Positive(dash < 0 ? part : part[..dash], "--levels");
            var to = dash < 0 ? from : Positive(part[(dash + 1)..], "--levels");
            if (to < from)
            {
                throw new ArgumentException($"--levels: {part} runs backwards.");
            }

            for (var level = from; level <= to; level++)
            {
                yield return level;
            }
        }
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so signs and inner spaces are refused along with 0:
    /// "+5" and "1 - 3" both end in the error.
    /// </summary>
    private static int Positive(string text, string option) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new ArgumentException($"{option} takes a whole number above 0, not '{text}'.");
}
