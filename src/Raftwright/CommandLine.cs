/*
 * Turns the argument list into one LaunchOptions in a single pass from left to right. Parse walks
 * the list with an index that the value readers take by reference and move onto the value they
 * consume, so the loop's own step then lands on the next option. TimeService, Style and Integer
 * all fetch their value through Text and then check it. Rules that join several options, such as
 * the frame budget, wait until the loop is over, so the order of the options does not affect them.
 * CheckLevel is a separate step after Parse, because the number of levels has to come from the
 * caller.
 */
using System.Globalization;

namespace Raftwright;

/// <summary>Parses the command line; every mistake becomes a <see cref="CommandLineException"/> with a plain message.</summary>
public static class CommandLine
{
    /// <summary>
    /// Nothing compares this text with the switch in Parse, so an option added, renamed or given
    /// another default must be changed in both. The indentation of the closing quotes is stripped
    /// from each line, so moving them shifts the printed margin.
    /// </summary>
    public const string Usage = """
        Usage: Raftwright [options]
          --headless          run without a window (null renderer, fixed 1/60 s frames)
          --frames N          stop after N frames (headless default: 600; with --autoplay, three minutes;
                              with --rounds, three minutes a round)
          --screenshot FILE   save the last frame as PNG, then exit (window only; default 120 frames)
          --data-dir DIR      where saves, preferences and the log live
                              (default: $RAFTWRIGHT_DATA_DIR, else $XDG_DATA_HOME/Raftwright, else ~/.local/share/Raftwright)
          --input FILE        replay pointer and key events from FILE (frame-stepped at 1/60 s)
          --report FILE       write a JSON summary of the run to FILE at exit
          --seed N            seed of the game's random generator (default 0)
          --msaa N            multisampling, 0 or 4 (default 0: costly on software GL)
          --fps N             target frames per second of the window (default 60; 0 = unlimited)
          --hidden            keep the window hidden (screenshots still work)
          --no-interface      draw the scene without the interface over it (clean screenshots)
          --scene NAME        open the scene NAME first (PartShowcase shows every raft part)
          --level N           play level N (1-based) instead of the saved one; only a round that unlocks
                              a new level moves the saved level
          --autoplay          start the race by itself and steer by the river's centre line
          --steer STYLE       how the unattended race steers (implies --autoplay): centre (default), left or
                              right (the stick held fully over all race), weave (seeded, bank to bank),
                              smart (looks ahead like a good player, with a person's reaction time)
          --rounds N          play N rounds (1 to 1000) unattended (implies --autoplay): race, take the bags plainly,
                              open them all, build with the loot, race the next level; exit after N rounds or
                              once the last level is won
          --blueprint FILE    race the raft blueprint in FILE (JSON) instead of the saved one
          --race-once         exit as soon as the race is won or lost (with --report: that race's report)
          --check-server      (used by the workshop's Test run) boot headless and warm up on --level, then read one
                              line "STYLE BLUEPRINT-FILE" from standard input and race that raft once, as --race-once
          --uncapped          lift the window's 60 fps limit; the report gains frameMsMedian and frameMsP99
          --debug             debug keys: F3 shows the frame rate, F4 steps the quality, F8 wins the level,
                              F9 adds ten of every part but the last (also on with the "Debug" preference)
          --time-service URL  ask URL for the time of passive income instead of content/settings/PassiveIncome.json
                              (https, or http on this machine; "off" asks none and uses the computer's clock)
          --help              show this text (also -h)
        """;

    /// <summary>The most rounds one unattended run plays (their frame budget must fit a frame count).</summary>
    public const int MaxRounds = 1000;

    /// <summary>Frame budget of one unattended round (three minutes at 60 frames a second).</summary>
    public const int FramesPerRound = 60 * 60 * 3;

    /// <summary>
    /// An option given twice keeps its last value, and a switch once turned on stays on. The first
    /// mistake throws, so a caller gets either complete options or none.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--hidden":
                    options.HiddenWindow = true;
                    break;
                case "--no-interface":
                    options.NoInterface = true;
                    break;
                // Parsing goes on after this, so a mistake later in the list still throws instead
                // of showing the help.
                case "--help" or "-h":
                    options.ShowHelp = true;
                    break;
                case "--frames":
                    // The minimum of 1 keeps 0 free to mean that no frame count was given, which
                    // the budget rules after the loop rely on.
                    options.Frames = Integer(args, ref i, min: 1);
                    break;
                case "--seed":
                    // Negative seeds are accepted: Text refuses only values that begin with two
                    // dashes, so -5 reaches the number parser.
                    options.Seed = Integer(args, ref i, min: int.MinValue);
                    break;
                case "--msaa":
                    options.Msaa = Integer(args, ref i, min: 0);
                    // Integer checks only a range, so 2 passes it and has to be refused here,
                    // while -1 has already failed there.
                    if (options.Msaa is not (0 or 4))
                    {
                        throw new CommandLineException("--msaa takes 0 or 4.");
                    }

                    break;
                case "--fps":
                    options.TargetFps = Integer(args, ref i, min: 0);
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Text(args, ref i);
                    break;
                case "--data-dir":
                    options.DataDirectory = Text(args, ref i);
                    break;
                case "--input":
                    options.InputPath = Text(args, ref i);
                    break;
                case "--report":
                    options.ReportPath = Text(args, ref i);
                    break;
                case "--level":
                    options.Level = Integer(args, ref i, min: 1);
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                case "--steer":
                    options.Steer = Style(args, ref i);
                    // A steering style matters only to an unattended race, so naming one starts it
                    // without --autoplay.
                    options.Autoplay = true;
                    break;
                case "--rounds":
                    options.Rounds = Integer(args, ref i, min: 1, max: MaxRounds);
                    options.Autoplay = true;
                    break;
                case "--blueprint":
                    options.BlueprintPath = Text(args, ref i);
                    break;
                case "--uncapped":
                    options.Uncapped = true;
                    break;
                case "--debug":
                    options.Debug = true;
                    break;
                case "--race-once":
                    options.RaceOnce = true;
                    break;
                case "--check-server":
                    // With headless and autoplay both on, the budget below gives this mode 10,800
                    // frames unless --frames is passed; CheckRaceProcess passes 14,400.
                    options.CheckServer = true;
                    options.Headless = true;
                    options.Autoplay = true;
                    break;
                case "--time-service":
                    options.TimeService = TimeService(args, ref i);
                    break;
                case "--scene":
                    options.Scene = Text(args, ref i);
                    break;
                default:
                    throw new CommandLineException($"Unknown option '{arg}'.");
            }
        }

        // Rounds are tested before autoplay because --rounds turns autoplay on too, and a headless
        // run would otherwise get the budget of a single round. For example, --rounds 3 gives 3 ×
        // 10,800 = 32,400 frames; the maximum of 1000 rounds gives 10,800,000, which still fits an
        // int. An explicit --frames wins over both branches, and an autoplay run in a window keeps
        // 0.
        if (options.Rounds > 0 && options.Frames == 0)
        {
            // Enough for the slowest round; the game exits by itself once the rounds are played.
            options.Frames = options.Rounds * FramesPerRound;
        }
        else if (options.Autoplay && options.Headless && options.Frames == 0)
        {
            // Time for the race to be decided: the longest level, or the wait before a stuck raft loses.
            options.Frames = FramesPerRound;
        }

        // Checked after the loop so that either order is caught, and so that the headless mode set
        // by --check-server counts as well.
        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new CommandLineException("--screenshot needs the window; it cannot be combined with --headless.");
        }

        return options;
    }

    /// <summary>
    /// Returns the argument after the option and leaves the index on it. A value beginning with two
    /// dashes counts as missing, so "--report --headless" fails instead of writing to a file named
    /// after the next option.
    /// </summary>
    private static string Text(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new CommandLineException($"{args[i]} needs a value.");
        }

        return args[++i];
    }

    /// <summary>
    /// Only the exact lower-case word off is special; any other text must be an absolute address
    /// that HttpGetter allows. The text is returned as typed, not as the parsed address.
    /// </summary>
    private static string TimeService(IReadOnlyList<string> args, ref int i)
    {
        var text = Text(args, ref i);
        if (text == "off")
        {
            return string.Empty;
        }

        // The order matters: when parsing fails, address is null and the second test is skipped.
        if (!Uri.TryCreate(text, UriKind.Absolute, out var address) || !Runtime.Web.HttpGetter.IsAllowed(address))
        {
            throw new CommandLineException($"--time-service needs an https address, an http one on this machine, or off; not '{text}'.");
        }

        return text;
    }

    /// <summary>
    /// Matching is case-sensitive, so "Left" is refused; centre is accepted in both spellings.
    /// </summary>
    private static SteerStyle Style(IReadOnlyList<string> args, ref int i)
    {
        var text = Text(args, ref i);
        return text switch
        {
            "centre" or "center" => SteerStyle.Centre,
            "left" => SteerStyle.Left,
            "right" => SteerStyle.Right,
            "weave" => SteerStyle.Weave,
            "smart" => SteerStyle.Smart,
            _ => throw new CommandLineException($"--steer takes centre, left, right, weave or smart, not '{text}'."),
        };
    }

    /// <summary>
    /// Reads a whole number within min and max, both inclusive.
    /// </summary>
    private static int Integer(IReadOnlyList<string> args, ref int i, int min, int max = int.MaxValue)
    {
        // Taken before Text moves the index, or the messages below would name the value instead of
        // the option.
        var name = args[i];
        var text = Text(args, ref i);
        // A number too large for an int fails to parse and gets the same message as one out of
        // range.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            // The message states only the bounds that were set: "--rounds 0" hears "from 1 to
            // 1000", "--level 0" hears "at least 1", and "--fps -1" only that a whole number is
            // needed.
            throw new CommandLineException(
                max < int.MaxValue ? $"{name} needs a whole number from {min} to {max}, not '{text}'."
                : min > 0 ? $"{name} needs a whole number of at least {min}, not '{text}'."
                : $"{name} needs a whole number, not '{text}'.");
        }

        return value;
    }

    /// <summary>Refuses a <c>--level</c> past the last of <paramref name="levelCount"/> levels.</summary>
    public static void CheckLevel(LaunchOptions options, int levelCount) => CheckLevel(options, () => levelCount);

    /// <summary>Asks for the number of levels only when a level was named.</summary>
    public static void CheckLevel(LaunchOptions options, Func<int> levelCount)
    {
        // Levels count from 1, so a level equal to the count passes; Integer has already refused
        // anything below 1. On a refusal levelCount is called again for the message, so it should
        // return the same number each time.
        if (options.Level is { } level && level > levelCount())
        {
            throw new CommandLineException($"--level needs a level from 1 to {levelCount()}, not '{level}'.");
        }
    }
}
