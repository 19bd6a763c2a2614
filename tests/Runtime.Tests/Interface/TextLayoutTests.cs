/*
 * Checks how parsed rich text is broken into lines, and what sizes the lines and the whole block
 * get. Lay parses and builds a layout, and LineTexts turns its segments back into strings, so a
 * case can state its lines as plain text. The fixed headless metrics make each expected width
 * simple arithmetic.
 */
using Raftwright.Runtime.Interface;

namespace Raftwright.Runtime.Tests.Interface;

public class TextLayoutTests
{
    // With the headless metrics at size 20: letters 10 wide, spaces 6, lines 25 high.
    private static TextLayout Lay(string text, float width)
    {
        var layout = new TextLayout();
        layout.Build(RichText.Parse(text), 20f, bold: false, width, ApproximateFontMetrics.Instance);
        return layout;
    }

    /// <summary>
    /// Segment starts index the parsed Source, not the raw markup, so the text is parsed again
    /// here; an icon has no letters to cut out and is shown as its name in brackets.
    /// </summary>
    private static string[] LineTexts(TextLayout layout, string text)
    {
        var source = RichText.Parse(text).Source;
        return layout.Lines.Select(line => string.Concat(Enumerable.Range(line.FirstSegment, line.SegmentCount).Select(i =>
        {
            var s = layout.Segments[i];
            return s.Kind == TextRunKind.Icon ? $"[{s.Icon}]" : source.Substring(s.Start, s.Length);
        }))).ToArray();
    }

    /// <summary>
    /// Spaces that end a broken line stay in its text but not in its width: "hello " measures 50,
    /// not 56. An empty line still adds 25 to the height.
    /// </summary>
    [Theory]
    [InlineData("hello world", float.PositiveInfinity, new[] { "hello world" }, new[] { 106f })]
    [InlineData("hello world", 60f, new[] { "hello ", "world" }, new[] { 50f, 50f })]
    [InlineData("hello   world again", 110f, new[] { "hello   ", "world again" }, new[] { 50f, 106f })]
    [InlineData("abcdefghij", 35f, new[] { "abc", "def", "ghi", "j" }, new[] { 30f, 30f, 30f, 10f })]
    [InlineData("a\n\nb", float.PositiveInfinity, new[] { "a", "", "b" }, new[] { 10f, 0f, 10f })]
    [InlineData("+1 <icon=bag> now", 50f, new[] { "+1 [bag] ", "now" }, new[] { 48f, 30f })]
    public void Lines_break_at_spaces_to_fit_the_width_and_long_words_between_letters(string text, float width, string[] lines, float[] widths)
    {
        var layout = Lay(text, width);

        Assert.Equal(lines, LineTexts(layout, text));
        Assert.Equal(widths, layout.Lines.Select(l => l.Width));
        Assert.Equal(lines.Length * 25f, layout.Height);
        Assert.Equal(widths.Max(), layout.Width);
    }

    [Fact]
    public void Icons_take_a_square_slot_in_the_line()
    {
        var layout = Lay("+1 <icon=bag>", float.PositiveInfinity);

        var icon = layout.Segments.Single(s => s.Kind == TextRunKind.Icon);
        // The icon starts after "+1 ": 10 + 10 + 6 = 26.
        Assert.Equal(("bag", 26f, 22f), (icon.Icon, icon.X, icon.Width));
    }

    [Fact]
    public void Empty_text_has_no_lines()
    {
        Assert.Empty(Lay(string.Empty, 100f).Lines);
        Assert.Equal(0f, Lay(string.Empty, 100f).Height);
    }
}
