/*
 * Checks where and how a Label's text arrives in the draw calls: alignment, scaling, wrapping,
 * shrinking, icons, colours and shadows. Build supplies a label, a recorder and a render action; a
 * test sets properties, renders and reads the calls of that one draw. No test ticks the engine, so
 * a changed property has to show at the next draw. The expected numbers all follow from the
 * headless text metrics, and would have to be worked out again if those changed.
 */
using System.Numerics;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Interface;

public class LabelDrawingTests
{
    // A 400 × 100 label at (0, 0); at size 40 the headless metrics give letters 20 wide and lines 50 high.
    private static (InterfaceScene Scene, Label Label, RecordingInterfaceDraw Draw, Action Render) Build(int width = 1080, int height = 1920)
    {
        var scene = new InterfaceScene(width, height);
        var label = scene.Element("label", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400f, 100f)).SceneObject.Add<Label>();
        label.FontSize = 40f;
        var draw = new RecordingInterfaceDraw();
        var renderer = new InterfaceRenderer(scene.System);
        // The action keeps using one renderer and one recorder, so a test that renders twice also
        // shows that nothing stale survives from the first draw.
        return (scene, label, draw, Render);

        void Render()
        {
            draw.Reset();
            renderer.Draw(draw);
        }
    }

    /// <summary>
    /// "abcd" is 80 wide, which leaves 320 across: x is 0, 160 or 320. One line leaves 50 of the
    /// height: 0, 25 or 50. The recorded rectangle is 40 high and centred in its 50-high line,
    /// which adds 5 to y.
    /// </summary>
    [Theory]
    [InlineData(Alignment.TopLeft, 0f, 5f)]
    [InlineData(Alignment.Center, 160f, 30f)]
    [InlineData(Alignment.BottomRight, 320f, 55f)]
    [InlineData(Alignment.Right, 320f, 30f)]
    public void Text_sits_in_its_rectangle_by_the_alignment(Alignment alignment, float x, float y)
    {
        var (_, label, draw, render) = Build();
        label.Text = "abcd";
        label.Alignment = alignment;

        render();

        var text = draw.Of(DrawKind.Text).Single();
        Assert.Equal(("abcd", new Vector2(x, y), 40f), (text.Text, text.Rect.Min, text.Rect.Height));
    }

    [Fact]
    public void At_half_the_reference_size_everything_is_drawn_at_half_the_pixels()
    {
        var (_, label, draw, render) = Build(540, 960);
        label.Text = "abcd";

        render();

        var text = draw.Of(DrawKind.Text).Single();
        // Half of (160, 30) and of size 40, the values for centred text at full size.
        Assert.Equal((new Vector2(80f, 15f), 20f), (text.Rect.Min, text.Rect.Height));
    }

    [Fact]
    public void Wrapped_lines_follow_changes_to_the_text_and_the_width()
    {
        var (_, label, draw, render) = Build();
        label.Alignment = Alignment.TopLeft;
        label.Text = "raft ahoy";
        render();
        Assert.Equal(["raft ahoy"], draw.Texts);

        // The text is 172 wide (eight letters of 20 and a space of 12), so at 150 it must break.
        // The space stays at the end of the first line.
        label.RectTransform.SizeDelta = new Vector2(150f, 100f);
        render();
        Assert.Equal(["raft ", "ahoy"], draw.Texts);
        // Taking off the 5 units between line top and text rectangle leaves the tops of the lines.
        Assert.Equal([0f, 50f], draw.Of(DrawKind.Text).Select(t => t.Rect.Y - 5f));

        label.Text = "go";
        render();
        Assert.Equal(["go"], draw.Texts);
    }

    [Fact]
    public void Shrinking_to_fit_finds_the_largest_size_that_fits()
    {
        var (_, label, draw, render) = Build();
        // With wrapping on, the text could break into lines instead of shrinking.
        label.Wrap = false;
        label.ShrinkToFit = true;
        label.MinFontSize = 10f;

        // Thirty letters at 40 are 600 wide: 400 of room allows size 26.67.
        label.Text = new string('x', 30);
        render();
        // The upper bound is the exact fit, 40 × 400 / 600, which must not be exceeded; the lower
        // one lets the search stop slightly short of it.
        Assert.InRange(label.AppliedFontSize, 26.5f, 26.67f);
        Assert.InRange(draw.Of(DrawKind.Text).Single().Rect.Height, 26.5f, 26.67f);

        label.Text = "short";
        render();
        // "short" is 100 wide and fits, so the size must return to FontSize and not stay at the
        // shrunken value.
        Assert.Equal(40f, label.AppliedFontSize);
    }

    [Fact]
    public void Inline_icons_are_drawn_as_images_in_the_line_and_colour_tags_colour_their_text()
    {
        var (scene, label, draw, render) = Build();
        // Only "bag" is defined. "coin" is left undefined on purpose of the check below, which
        // expects a texture call under the name from the tag.
        scene.System.Icons.Define("bag", "icons/bag.png", tint: Color.FromHex("#B9824A"));
        label.Alignment = Alignment.TopLeft;
        label.Color = Color.FromHex("#2B2F36");
        label.Text = "+1 <icon=bag> <color=#FFB020>gold</color> <icon=coin>";

        render();

        var calls = draw.Calls.Where(c => c.Kind is DrawKind.Text or DrawKind.Texture).ToList();
        Assert.Equal(
            [(DrawKind.Text, "+1 "), (DrawKind.Texture, "icons/bag.png"), (DrawKind.Text, " "), (DrawKind.Text, "gold"), (DrawKind.Text, " "), (DrawKind.Texture, "coin")],
            calls.Select(c => (c.Kind, c.Kind == DrawKind.Text ? c.Text : c.Name)));

        // "+1 " is 52 wide at size 40; the 44-unit icon is centred on the 50-high line.
        Assert.Equal(new Rect(52f, 3f, 44f, 44f), calls[1].Rect);
        // The icon takes the tint from its definition, not the label's colour.
        Assert.Equal(Color.FromHex("#B9824A"), calls[1].Color);
        Assert.Equal(Color.FromHex("#2B2F36"), calls[0].Color);
        Assert.Equal(Color.FromHex("#FFB020"), calls[3].Color);
    }

    [Fact]
    public void A_drop_shadow_is_drawn_first_offset_and_in_its_own_colour()
    {
        var (_, label, draw, render) = Build();
        label.Text = "42";
        label.Bold = true;
        label.DropShadow = true;
        label.ShadowOffset = new Vector2(0f, 4f);

        render();

        var texts = draw.Of(DrawKind.Text).ToList();
        Assert.Equal(2, texts.Count);
        Assert.Equal(label.ShadowColor, texts[0].Color);
        // The shadow is the first of the two calls; its offset in reference units equals pixels at
        // this screen size.
        Assert.Equal(texts[1].Rect.Min + new Vector2(0f, 4f), texts[0].Rect.Min);
        Assert.True(texts.All(t => t.Bold));
    }

    /// <summary>
    /// The shadow's alpha is 0.35 times that of the text, so 0.5 gives 0.175. At 0 a single text
    /// call remains and no shadow alpha is compared.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.35f, 2)]
    [InlineData(0.5f, 0.175f, 2)]
    [InlineData(0f, 0f, 1)]
    public void A_drop_shadow_fades_with_its_text(float textAlpha, float shadowAlpha, int draws)
    {
        var (_, label, draw, render) = Build();
        label.Text = "Raftwright";
        label.DropShadow = true;
        label.Color = label.Color.WithAlpha(textAlpha);

        render();

        var texts = draw.Of(DrawKind.Text).ToList();
        Assert.Equal(draws, texts.Count);
        if (draws == 2)
        {
            Assert.Equal(shadowAlpha, texts[0].Color.A, 4);
        }
    }
}
