/*
 * Turns the command line into a checked set of recording settings. Parse walks the arguments once,
 * collects values in locals, then checks the rules that involve more than one option and builds
 * the object. Every problem it detects is thrown as an ArgumentException, which the program prints
 * together with Usage.
 */
using System.Globalization;

namespace Raftwright.ClipRecorder;

/// <summary>What to record: the input script to play, which frames to keep and how small to make them.</summary>
public sealed class RecorderOptions
{
    /// <summary>
    /// The defaults named here are also in the property initialisers and in the locals of Parse.
    /// Parse sets every property, so its locals decide what a command line run gets; change all
    /// three together.
    /// </summary>
    public const string Usage = """
        Usage: ClipRecorder --input FILE --out FILE.clip [options]
          --input FILE      input script played in the window (the game's --input format)
          --out FILE        clip file to write (e.g. content/tutorials/build.clip)
          --data-dir DIR    the game's data folder for the run (saves and preferences are changed)
          --from N          first frame to capture (default 1)
          --to N            last frame to capture; the run stops there (default 600)
          --every N         capture every Nth frame (default 6: 10 frames a second)
          --width N         width of the clip's frames; the height follows the window (default 180)
          --keep N          squared colour distance below which a pixel keeps its colour (default 48)
          --colours N       colours in the clip's palette, 2 to 256 (default 256)
          --seed N          seed of the game's random generator (default 0)
          --level N         play level N (1-based) instead of the saved one
          --preview FILE    save a strip of the written clip's frames, decoded, as PNG
          --shots DIR       also save every captured frame, full size, as PNG into DIR (to look at)
        """;

    public required string InputPath { get; init; }

    public required string OutputPath { get; init; }

    public string? DataDirectory { get; init; }

    public int FromFrame { get; init; } = 1;

    public int ToFrame { get; init; } = 600;

    /// <summary>
    /// Must be at least 1, because FrameRate divides by it. That division drops the remainder: 6
    /// gives 10 frames a second, 7 gives 8, and anything above 60 is held at 1.
    /// </summary>
    public int Every { get; init; } = 6;

    public int Width { get; init; } = 180;

    public int KeepDistance { get; init; } = 48;

    public int Colours { get; init; } = 256;

    public int Seed { get; init; }

    /// <summary>
    /// Null means that no level was asked for, which differs from any valid number since levels
    /// count from 1.
    /// </summary>
    public int? Level { get; init; }

    public string? ShotsDirectory { get; init; }

    public string? PreviewPath { get; init; }

    /// <summary>Frames per second of the clip, at the game's fixed 60 frames a second.</summary>
    public int FrameRate => Math.Max(1, 60 / Every);

    public static RecorderOptions Parse(string[] args)
    {
        string? input = null, output = null, data = null, shots = null, preview = null;
        int from = 1, to = 600, every = 6, width = 180, keep = 48, seed = 0, colours = 256;
        int? level = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop's own increment then lands on the next option.
            // When no value is left, i has not moved and the message still names the option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            // By the time the message is built, Next has moved i onto the value, so the option's
            // name is at i - 1. Text that is not a number, one too large for an int and one below
            // the minimum all end in the same error.
            int Number(int min) =>
                int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min
                    ? n
                    : throw new ArgumentException($"{args[i - 1]} needs a whole number of at least {min}.");
            switch (args[i])
            {
                case "--input":
                    input = Next();
                    break;
                case "--out":
                    output = Next();
                    break;
                case "--data-dir":
                    data = Next();
                    break;
                case "--shots":
                    shots = Next();
                    break;
                case "--preview":
                    preview = Next();
                    break;
                case "--from":
                    from = Number(1);
                    break;
                case "--to":
                    to = Number(1);
                    break;
                case "--every":
                    every = Number(1);
                    break;
                case "--width":
                    width = Number(16);
                    break;
                case "--keep":
                    keep = Number(0);
                    break;
                case "--colours":
                    // Too many colours are lowered without complaint, too few are refused: 300
                    // becomes 256, while 1 throws.
                    colours = Math.Min(256, Number(2));
                    break;
                case "--seed":
                    // The lowest int as minimum means that negative seeds are accepted too.
                    seed = Number(int.MinValue);
                    break;
                case "--level":
                    level = Number(1);
                    break;
                default:
                    throw new ArgumentException($"Unknown option {args[i]}.");
            }
        }

        // Checked after the loop, so the options may come in any order; when one is repeated, the
        // last value wins.
        if (input is null || output is null)
        {
            throw new ArgumentException("--input and --out are required.");
        }

        // Equal values pass and ask for a single frame. The defaults take part as well: --from 700
        // on its own is refused, because --to is still 600.
        if (to < from)
        {
            throw new ArgumentException("--to comes before --from.");
        }

        // Paths are made absolute against the current folder at this point, so a later change of
        // working folder does not redirect them.
        return new RecorderOptions
        {
            InputPath = Path.GetFullPath(input),
            OutputPath = Path.GetFullPath(output),
            DataDirectory = data is null ? null : Path.GetFullPath(data),
            ShotsDirectory = shots is null ? null : Path.GetFullPath(shots),
            PreviewPath = preview is null ? null : Path.GetFullPath(preview),
            FromFrame = from,
            ToFrame = to,
            Every = every,
            Width = width,
            KeepDistance = keep,
            Colours = colours,
            Seed = seed,
            Level = level,
        };
    }
}
