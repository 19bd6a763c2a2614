/*
 * Checks how markup in a string is split into text and icon runs. Describe flattens the runs into
 * one line joined by bars, so that each case sets a source string beside a readable result. Text
 * runs are cut out of Source by start and length, so the expectation also pins which characters
 * each run covers.
 */
using Raftwright.Runtime.Interface;

namespace Raftwright.Runtime.Tests.Interface;

public class RichTextTests
{
    /// <summary>
    /// Tag names ignore case and quotes are optional. Colours nest, and a closing tag brings back
    /// the outer one. Unknown or incomplete tags stay inside the surrounding text run, and a
    /// malformed colour does too, although its closing tag is still dropped.
    /// </summary>
    [Theory]
    [InlineData("+1 <icon=bag>", "text '+1 ' | icon bag")]
    [InlineData("Just garbage... <sprite=10>", "text 'Just garbage... ' | icon 10")]
    [InlineData("<icon='coin'>x2<ICON=\"gem\">", "icon coin | text 'x2' | icon gem")]
    [InlineData("<color=#FFB020>Legendary</color> part", "text 'Legendary' #FFB020FF | text ' part'")]
    [InlineData("<color=#FF0000>red <color=#00FF0080>green</color> red</color>", "text 'red ' #FF0000FF | text 'green' #00FF0080 | text ' red' #FF0000FF")]
    [InlineData("<color=#FFB020><icon=star></color>", "icon star #FFB020FF")]
    [InlineData("a <b>bold</b> c", "text 'a <b>bold</b> c'")]
    [InlineData("2 < 3 > 1", "text '2 < 3 > 1'")]
    [InlineData("<icon=> and <icon=bag", "text '<icon=> and <icon=bag'")]
    [InlineData("<color=#12>x</color>", "text '<color=#12>x'")]
    [InlineData("", "")]
    public void Tags_become_icon_and_colour_runs_and_anything_else_stays_as_written(string text, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(text)));
    }

    [Fact]
    public void Tags_can_be_switched_off()
    {
        Assert.Equal("text '<icon=bag>'", Describe(new RichText("<icon=bag>", parseTags: false)));
    }

    [Fact]
    public void Reading_out_replaces_icons_by_their_names()
    {
        // Colour tags vanish from the read-out text, while an icon leaves its name in brackets.
        Assert.Equal("+1 Plank! [bag]", RichText.Parse("+1 <color=#FFFFFF>Plank</color>! <icon=bag>").ToString());
    }

    private static string Describe(RichText rich) => string.Join(" | ", rich.Runs.Select(run =>
    {
        // A run without a colour of its own gets no suffix, which keeps it distinct from one
        // explicitly coloured white.
        var colour = run.Color is { } c ? $" #{Hex(c.R)}{Hex(c.G)}{Hex(c.B)}{Hex(c.A)}" : string.Empty;
        return run.Kind == TextRunKind.Icon ? $"icon {run.Icon}{colour}" : $"text '{rich.Source.Substring(run.Start, run.Length)}'{colour}";
    }));

    /// <summary>
    /// Maps 0 to 1 onto two hex digits. Rounding matters because a channel parsed from 80 may come
    /// back as slightly under 128, which truncation would print as 7F.
    /// </summary>
    private static string Hex(float v) => ((int)MathF.Round(v * 255f)).ToString("X2");
}
