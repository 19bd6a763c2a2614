/*
 * Parses the generator's command line into the settings the program acts on. Switches set flags,
 * --only adds to a list, and a repeated --content keeps the last folder. An unknown option or a
 * missing value throws ArgumentException.
 */
namespace Raftwright.SoundGen;

/// <summary>What the command line asked for.</summary>
internal sealed class GeneratorOptions
{
    public const string Usage = """
        Writes the game's sound clips (content/sounds/*.wav): 24 effects and jingles and the river and workshop
        loops, synthesised from code, the same bytes on every machine.

        dotnet run --project tools/SoundGen -- [options]
          --content DIR   the content folder (default: content/ of the repository around the working folder)
          --only NAME     write only that clip (repeatable; for listening while tuning)
          --check         write nothing; exit 1 when a file differs from what would be written
          --help          this text
        """;

    /// <summary>
    /// Null makes the program search for the folder itself.
    /// </summary>
    public string? Content { get; private set; }

    /// <summary>
    /// Empty means that no clip is filtered out.
    /// </summary>
    public List<string> Only { get; } = new();

    public bool Check { get; private set; }

    public bool Help { get; private set; }

    public static GeneratorOptions Parse(string[] args)
    {
        var options = new GeneratorOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Shares the loop's i and advances it onto the value, so the loop does not read that
            // value as an option. If "--only" comes last, i stays put and the message names
            // "--only".
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--content":
                    options.Content = Value();
                    break;
                case "--only":
                    options.Only.Add(Value());
                    break;
                case "--check":
                    options.Check = true;
                    break;
                case "--help" or "-h":
                    options.Help = true;
                    break;
                default:
                    throw new ArgumentException($"Unknown option {args[i]}.");
            }
        }

        return options;
    }
}
