/*
 * Build walks the runs of a rich text once and fills two lists: segments, and lines that each name
 * a range of those segments. ScanText cuts text into words, spaces and line feeds, PlaceWord and
 * PlaceSpace decide where each goes, Append writes the segment at the pen, and EndLine closes the
 * line and returns the pen to the left. The private fields are the cursor of that walk, which
 * Build resets before anything is placed. Segments hold offsets into the source string, not
 * characters, so drawing them needs that same string.
 */
using System.Text;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// Lines and segments of a rich text set at one size, greedily wrapped at spaces to a width (a word wider than
/// the width is broken between characters). Units are those of the size: reference units for labels, pixels for
/// the immediate-mode GUI. Rebuilding reuses the lists.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextSegment> _segments = new();
    private readonly List<TextLine> _lines = new();
    private IFontMetrics _metrics = ApproximateFontMetrics.Instance;
    private string _source = string.Empty;
    private float _maxWidth;
    private float _size;
    private bool _bold;
    private float _x;
    /// <summary>
    /// Pen position after the last word or icon of the open line. Spaces move _x but not this,
    /// which keeps trailing spaces out of the line's width.
    /// </summary>
    private float _visible;
    private float _top;
    /// <summary>
    /// Index of the open line's first segment; it equals the segment count while the line is still
    /// empty.
    /// </summary>
    private int _lineFirst;
    private bool _wrappedLine;

    public IReadOnlyList<TextSegment> Segments => _segments;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public float Height => _lines.Count * LineHeight;

    public float LineHeight { get; private set; }

    public float FontSize => _size;

    /// <param name="maxWidth">Wrap width; <see cref="float.PositiveInfinity"/> breaks lines only at line feeds.</param>
    /// <param name="iconScale">Width and height of an inline icon, in multiples of the size.</param>
    public void Build(RichText text, float size, bool bold, float maxWidth, IFontMetrics metrics, float iconScale = 1.1f, float lineSpacing = 1f)
    {
        // Segments and Lines expose these same list objects, so a caller that kept them sees the
        // new content after the next Build.
        _segments.Clear();
        _lines.Clear();
        _metrics = metrics;
        _source = text.Source;
        _size = size;
        _bold = bold;
        _maxWidth = maxWidth;
        _x = 0f;
        _visible = 0f;
        _top = 0f;
        _lineFirst = 0;
        _wrappedLine = false;
        Width = 0f;
        LineHeight = size * metrics.LineHeight * lineSpacing;

        var runs = text.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.Kind == TextRunKind.Icon)
            {
                PlaceWord(run, run.Start, run.Length, size * iconScale);
            }
            else
            {
                ScanText(run);
            }
        }

        // Closes the last line, which no line feed ended. "a\n" therefore gives two lines, the
        // second empty, while a text without runs gives none and a height of zero.
        if (runs.Count > 0)
        {
            EndLine(false);
        }
    }

    private bool LineHasContent => _segments.Count > _lineFirst;

    private static bool IsSpace(char c) => c == ' ' || c == '\t';

    private void ScanText(TextRun run)
    {
        var s = _source;
        var end = run.Start + run.Length;
        var i = run.Start;
        while (i < end)
        {
            var c = s[i];
            if (c == '\n')
            {
                EndLine(false);
                i++;
                continue;
            }

            // A carriage return has no width and breaks no line, so "\r\n" counts as one break.
            if (c == '\r')
            {
                i++;
                continue;
            }

            var j = i;
            if (IsSpace(c))
            {
                while (j < end && IsSpace(s[j]))
                {
                    j++;
                }

                PlaceSpace(run, i, j - i);
            }
            else
            {
                while (j < end && !IsSpace(s[j]) && s[j] != '\n' && s[j] != '\r')
                {
                    j++;
                }

                // The scan stops at the run's end, so a word whose colour changes midway is
                // measured and wrapped as two words.
                PlaceWord(run, i, j - i, _metrics.MeasureWidth(s.AsSpan(i, j - i), _size, _bold));
            }

            i = j;
        }
    }

    private void PlaceSpace(TextRun run, int start, int length)
    {
        // Spaces that caused a wrap are not carried to the start of the next line.
        if (_wrappedLine && !LineHasContent)
        {
            return;
        }

        // Spaces are added even beyond the wrap width: they hang at the end of the line, and the
        // next word does the wrapping.
        Append(run, start, length, _metrics.MeasureWidth(_source.AsSpan(start, length), _size, _bold), visible: false);
    }

    private void PlaceWord(TextRun run, int start, int length, float width)
    {
        // The content check stops an over-wide word from leaving an empty line above it. With a
        // width of 100 and the pen at 80, a word of 20 still fits and one of 30 wraps.
        if (LineHasContent && _x + width > _maxWidth)
        {
            EndLine(true);
        }

        if (width <= _maxWidth || run.Kind == TextRunKind.Icon)
        {
            Append(run, start, length, width, visible: true);
            return;
        }

        // Longer than a whole line: break it between characters, at least one per line.
        var i = start;
        var end = start + length;
        // With a width of 25 and characters 10 wide, "abcde" becomes "ab", "cd" and "e".
        while (i < end)
        {
            // Decoding whole runes keeps a surrogate pair on one line. A lone surrogate decodes as
            // the replacement character and uses one char, so the loop still advances.
            Rune.DecodeFromUtf16(_source.AsSpan(i, end - i), out var rune, out var used);
            var w = _metrics.Advance(rune.Value, _bold) * _size;
            if (LineHasContent && _x + w > _maxWidth)
            {
                EndLine(true);
            }

            Append(run, i, used, w, visible: true);
            i += used;
        }
    }

    private void Append(TextRun run, int start, int length, float width, bool visible)
    {
        var last = _segments.Count - 1;
        // A word broken over two lines is contiguous in the source too, so without the content
        // check its second half would be merged into the line above.
        if (run.Kind == TextRunKind.Text && LineHasContent)
        {
            var previous = _segments[last];
            // Adjoining text of one colour becomes a single segment: "ab cd" arrives as (0,2),
            // (2,1), (3,2) and ends as (0,5). A skipped carriage return leaves a gap in the
            // offsets and so starts a new segment.
            if (previous.Kind == TextRunKind.Text && previous.Start + previous.Length == start && previous.Color == run.Color)
            {
                _segments[last] = previous with { Length = previous.Length + length, Width = previous.Width + width };
                Advance(width, visible);
                return;
            }
        }

        _segments.Add(new TextSegment(run.Kind, start, length, run.Icon, run.Color, _x, width));
        Advance(width, visible);
    }

    private void Advance(float width, bool visible)
    {
        _x += width;
        if (visible)
        {
            // Taking the pen position, not adding the width, counts the spaces before this word:
            // word 20, space 5, word 20 gives 45, and a further trailing space leaves it at 45.
            _visible = _x;
        }
    }

    private void EndLine(bool wrapped)
    {
        // The line must be recorded before the resets below. An empty line gets zero segments but
        // still takes up a full line height.
        _lines.Add(new TextLine(_lineFirst, _segments.Count - _lineFirst, _visible, _top));
        Width = MathF.Max(Width, _visible);
        _top += LineHeight;
        _x = 0f;
        _visible = 0f;
        _lineFirst = _segments.Count;
        _wrappedLine = wrapped;
    }
}
