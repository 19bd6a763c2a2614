using System.Globalization;
using System.Numerics;

namespace Raftwright.Runtime.Input;

/// <summary>
/// A replayable list of input events, one a line: <c>frame event args</c>, where event is
/// <c>down x y</c>, <c>up x y</c>, <c>move x y</c> (reference-resolution coordinates, 1080 × 1920 portrait),
/// <c>click x y</c> (down on that frame, up on the next), <c>keydown KEY</c>, <c>keyup KEY</c> or <c>key KEY</c>
/// (down, up three frames later). Blank lines and lines starting with # are ignored.
/// </summary>
public sealed class InputScript
{
    private readonly List<InputEvent> _events;

    private InputScript(List<InputEvent> events)
    {
        _events = events;
    }

    public IReadOnlyList<InputEvent> Events => _events;

    public static InputScript Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <exception cref="FormatException">A line names an unknown event or key, or has bad numbers; the message gives the line.</exception>
    public static InputScript Parse(string text, string sourceName = "input")
    {
        var events = new List<InputEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string Where() => $"{sourceName} line {i + 1}";
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) || frame < 0)
            {
                throw new FormatException($"{Where()}: expected '<frame> <event> ...', got '{line}'.");
            }

            var name = parts[1].ToLowerInvariant();
            switch (name)
            {
                case "down" or "up" or "move" or "click":
                    var at = ParsePoint(parts, Where);
                    if (name == "click")
                    {
                        events.Add(new InputEvent(frame, InputEventKind.PointerDown, at, Key.None));
                        events.Add(new InputEvent(frame + 1, InputEventKind.PointerUp, at, Key.None));
                    }
                    else
                    {
                        var kind = name switch { "down" => InputEventKind.PointerDown, "up" => InputEventKind.PointerUp, _ => InputEventKind.PointerMove };
                        events.Add(new InputEvent(frame, kind, at, Key.None));
                    }

                    break;
                case "keydown" or "keyup" or "key":
                    // Key names only: the enum parser would also take a number ("999") and name no key at all.
                    if (parts.Length != 3 || !char.IsLetter(parts[2][0]) || !Enum.TryParse<Key>(parts[2], ignoreCase: true, out var key)
                        || key == Key.None || !Enum.IsDefined(key))
                    {
                        throw new FormatException($"{Where()}: expected a key name after '{parts[1]}' (for example A, D, Left, Space).");
                    }

                    if (name == "key")
                    {
                        events.Add(new InputEvent(frame, InputEventKind.KeyDown, default, key));
                        events.Add(new InputEvent(frame + 3, InputEventKind.KeyUp, default, key));
                    }
                    else
                    {
                        events.Add(new InputEvent(frame, name == "keydown" ? InputEventKind.KeyDown : InputEventKind.KeyUp, default, key));
                    }

                    break;
                default:
                    throw new FormatException($"{Where()}: unknown event '{parts[1]}' (use down, up, move, click, keydown, keyup or key).");
            }
        }

        // Stable: events of one frame keep the order of their lines (an up before a down stays before it).
        return new InputScript(events.OrderBy(e => e.Frame).ToList());
    }

    private static Vector2 ParsePoint(string[] parts, Func<string> where)
    {
        if (parts.Length != 4
            || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            throw new FormatException($"{where()}: expected two coordinates after '{parts[1]}'.");
        }

        return new Vector2(x, y);
    }
}
