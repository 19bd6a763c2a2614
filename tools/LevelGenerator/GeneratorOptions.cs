/*
 * Reads the generator's command line into one object. Parse starts from the property defaults and
 * overwrites them as options appear, so a repeated option takes its last value. It only records
 * what was asked: acting on Help or Check is left to the caller.
 */
using System.Globalization;

namespace Raftwright.LevelGenerator;

/// <summary>What the command line asked for.</summary>
internal sealed class GeneratorOptions
{
    public const string Usage = """
        Writes the authored level pieces (content/levels/pieces/*.json): the start and finish workshops and one
        river per level of content/levels/LevelList.json, seeded and deterministic.

        dotnet run --project tools/LevelGenerator -- [options]
          --content DIR   the content folder (default: content/ of the repository around the working folder)
          --out DIR       where to write the pieces (default: CONTENT/levels/pieces)
          --seed N        base seed (default 2026)
          --speed M       assumed speed of the current in m/s that the level lengths are planned for (default 5)
          --check         write nothing; exit 1 when a file differs from what would be written
          --help          this text
        """;

    /// <summary>
    /// Null means the option was not given; the default folder described in Usage is not filled in
    /// here.
    /// </summary>
    public string? Content { get; private set; }

    public string? Out { get; private set; }

    public int Seed { get; private set; } = 2026;

    public float Speed { get; private set; } = 5f;

    public bool Check { get; private set; }

    public bool Help { get; private set; }

    public static GeneratorOptions Parse(string[] args)
    {
        var options = new GeneratorOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Steps i onto the value so that the loop continues with the next option. If the value
            // is missing, i still points at the option named in the message.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--content":
                    options.Content = Value();
                    break;
                case "--out":
                    options.Out = Value();
                    break;
                case "--seed":
                    options.Seed = int.Parse(Value(), CultureInfo.InvariantCulture);
                    break;
                case "--speed":
                    options.Speed = float.Parse(Value(), CultureInfo.InvariantCulture);
                    // Written as a negated range so that NaN, which fails both comparisons, is
                    // refused as well. The bounds themselves are excluded: 0.5 throws, 0.6 passes.
                    if (!(options.Speed is > 0.5f and < 50f))
                    {
                        throw new ArgumentException("--speed must be between 0.5 and 50 m/s.");
                    }

                    break;
                case "--check":
                    options.Check = true;
                    break;
                case "--help" or "-h":
                    // Parsing goes on after this, so an unknown option later on the line still
                    // throws.
                    options.Help = true;
                    break;
                default:
                    throw new ArgumentException($"Unknown option {args[i]}.");
            }
        }

        return options;
    }
}
