/*
 * Turns the command line into the run counts, frame count, parallelism and first seed that Harness
 * reads. Parse starts from the defaults and overwrites them option by option, so a repeated option
 * keeps its last value. Bad input throws ArgumentException, which the program answers with the
 * usage text and exit code 2.
 */
using System.Globalization;

namespace Raftwright.Reliability;

/// <summary>How much the harness runs.</summary>
public sealed class HarnessOptions
{
    public const string Usage = """
        Usage: dotnet run -c Release --project tools/Reliability -- [options]
          --saves N     damaged saves to start on (default 1000)
          --kills N     games to kill at a random moment (default 200)
          --monkeys N   monkey runs (default 20)
          --frames N    frames of each monkey run (default 20000)
          --jobs N      kills run side by side (default: the number of cores)
          --seed N      first seed (default 1)
        """;

    public int Saves { get; private set; } = 1000;

    public int Kills { get; private set; } = 200;

    public int Monkeys { get; private set; } = 20;

    public int MonkeyFrames { get; private set; } = 20_000;

    public int Jobs { get; private set; } = Environment.ProcessorCount;

    public int Seed { get; private set; } = 1;

    public bool ShowHelp { get; private set; }

    public static HarnessOptions Parse(string[] args)
    {
        var options = new HarnessOptions();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad option later in the line still throws
                    // instead of showing help.
                    options.ShowHelp = true;
                    break;
                case "--saves":
                    options.Saves = Number(args, ref i);
                    break;
                case "--kills":
                    options.Kills = Number(args, ref i);
                    break;
                case "--monkeys":
                    options.Monkeys = Number(args, ref i);
                    break;
                case "--frames":
                    // Small values are raised, not refused: --frames 3 runs 10 frames.
                    options.MonkeyFrames = Math.Max(10, Number(args, ref i));
                    break;
                case "--jobs":
                    options.Jobs = Math.Max(1, Number(args, ref i));
                    // Parallel.For does not accept a limit of 0, so --jobs 0 becomes 1.
                    break;
                case "--seed":
                    options.Seed = Number(args, ref i);
                    break;
                default:
                    throw new ArgumentException($"unknown option '{args[i]}'.");
            }
        }

        return options;
    }

    /// <summary>
    /// Reads the value after the option at i and moves i onto it, so that the loop's own i++ steps
    /// past both. For "--kills 50" at i = 0 it returns 50 with i = 1, and parsing resumes at 2. On
    /// failure i has not moved, so the message names the option.
    /// </summary>
    private static int Number(string[] args, ref int i)
    {
        if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < 0)
        {
            throw new ArgumentException($"{args[i]} needs a whole number of at least 0.");
        }

        i++;
        return value;
    }
}
