/*
 * Turns a string with inline tags into an ordered list of text and icon runs that point back into
 * the source by start and length. Set does the parsing in one forward scan: TryTag judges what
 * lies between a '<' and the next '>', and AddText emits the literal stretch before each accepted
 * tag. The open colours form a stack whose top is stamped on each run as it is added. Runs exposes
 * the live list, which the next Set clears and refills, so its positions hold only together with
 * the current Source.
 */
using System.Globalization;
using System.Text;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// Text with inline markup, split into runs. Understood tags: <c>&lt;icon=name&gt;</c> (also spelled
/// <c>&lt;sprite=name&gt;</c>) draws the icon of that name inside the text; <c>&lt;color=#RRGGBB&gt;</c> ..
/// <c>&lt;/color&gt;</c> colours what it encloses (tags nest). Anything else in angle brackets stays as written.
/// Parsing reuses its lists, so setting plain text again and again does not allocate.
/// </summary>
public sealed class RichText
{
    private readonly List<TextRun> _runs = new();
    private readonly List<Color> _colors = new();

    public RichText(string text = "", bool parseTags = true)
    {
        Set(text, parseTags);
    }

    public string Source { get; private set; } = string.Empty;

    public IReadOnlyList<TextRun> Runs => _runs;

    public static RichText Parse(string text) => new(text);

    /// <summary>The visible characters with icons as [name]: what a person would read out.</summary>
    public override string ToString()
    {
        var builder = new StringBuilder();
        foreach (var run in _runs)
        {
            if (run.Kind == TextRunKind.Icon)
            {
                builder.Append('[').Append(run.Icon).Append(']');
            }
            else
            {
                builder.Append(Source, run.Start, run.Length);
            }
        }

        return builder.ToString();
    }

    public void Set(string? text, bool parseTags = true)
    {
        Source = text ?? string.Empty;
        _runs.Clear();
        // A colour left unclosed in the previous text must not tint this one.
        _colors.Clear();
        if (!parseTags || Source.IndexOf('<') < 0)
        {
            if (Source.Length > 0)
            {
                _runs.Add(new TextRun(TextRunKind.Text, 0, Source.Length, null, null));
            }

            return;
        }

        var s = Source;
        var runStart = 0;
        var i = 0;
        while (i < s.Length)
        {
            if (s[i] != '<')
            {
                i++;
                continue;
            }

            var close = s.IndexOf('>', i + 1);
            if (close < 0)
            {
                // With no '>' ahead, no later tag can close either; the final AddText emits the
                // rest as written.
                break;
            }

            if (!TryTag(s.AsSpan(i + 1, close - i - 1), out var icon, out var color, out var endColor))
            {
                // Advances one character rather than past the '>', so a tag inside the rejected
                // span is still found: "a<b<icon=x>" gives the text "a<b", then icon x.
                i++;
                continue;
            }

            // Must come before the colour stack changes, so the text ahead of a tag keeps the
            // colour it was under.
            AddText(runStart, i);
            if (icon is not null)
            {
                _runs.Add(new TextRun(TextRunKind.Icon, i, close + 1 - i, icon, CurrentColor));
            }
            else if (endColor)
            {
                // A closing tag with no open colour is dropped from the visible text and changes
                // nothing.
                if (_colors.Count > 0)
                {
                    _colors.RemoveAt(_colors.Count - 1);
                }
            }
            else
            {
                _colors.Add(color);
            }

            i = close + 1;
            runStart = i;
        }

        AddText(runStart, s.Length);
    }

    private Color? CurrentColor => _colors.Count > 0 ? _colors[^1] : null;

    private void AddText(int from, int to)
    {
        if (to > from)
        {
            _runs.Add(new TextRun(TextRunKind.Text, from, to - from, null, CurrentColor));
        }
    }

    private static bool TryTag(ReadOnlySpan<char> tag, out string? icon, out Color color, out bool endColor)
    {
        icon = null;
        color = default;
        endColor = false;
        // Compared untrimmed, so "</color >" is not recognised and stays visible.
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            endColor = true;
            return true;
        }

        var equals = tag.IndexOf('=');
        if (equals <= 0)
        {
            return false;
        }

        var name = tag[..equals].Trim();
        // Splits at the first '=', so the value may itself contain '='. Trimming precedes
        // unquoting, which keeps spaces inside the quotes.
        var value = Unquote(tag[(equals + 1)..].Trim());
        if (value.IsEmpty)
        {
            return false;
        }

        if (name.Equals("icon", StringComparison.OrdinalIgnoreCase) || name.Equals("sprite", StringComparison.OrdinalIgnoreCase))
        {
            icon = value.ToString();
            return true;
        }

        return name.Equals("color", StringComparison.OrdinalIgnoreCase) && TryHexColor(value, out color);
    }

    /// <summary>
    /// The length check keeps a lone quote from counting as both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool TryHexColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            value = value[1..];
        }

        if ((value.Length != 6 && value.Length != 8) || !uint.TryParse(value, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        // Six digits get full opacity appended: FF8000 becomes FF8000FF, read as red 1, green
        // 128/255, blue 0, alpha 1.
        if (value.Length == 6)
        {
            v = (v << 8) | 0xFF;
        }

        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
