/*
 * Checks the drawing calls an Image produces for partial fills, textures, rounded corners, shadows
 * and outlines. Build sets up a scene with one image, a recording draw target and a Render action;
 * a test changes the image, calls the action and inspects what was recorded. Nothing is
 * rasterized: the expectations are rectangles, points, colours and the order of the calls, where a
 * later call paints over an earlier one.
 */
using System.Numerics;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Interface;

public class ImageDrawingTests
{
    // At 1080 × 1920 one reference unit is one pixel.
    private static (Image Image, RecordingInterfaceDraw Draw, Action Render) Build(float x, float y, float width, float height)
    {
        var scene = new InterfaceScene(1080, 1920);
        var image = scene.Box("image", null, x, y, width, height, Color.FromHex("#FF8A1F"));
        var draw = new RecordingInterfaceDraw();
        var renderer = new InterfaceRenderer(scene.System);
        return (image, draw, Render);

        void Render()
        {
            // Cleared before each drawing, so the recorder holds the calls of the latest one only.
            draw.Reset();
            renderer.Draw(draw);
        }
    }

    /// <summary>
    /// A quarter of 400 is 100 wide, so filling from the right starts at 500 - 100 = 400. Without a
    /// fill method the amount is ignored, and an amount above 1 counts as a full fill.
    /// </summary>
    public static TheoryData<FillMethod, FillOrigin, float, Rect> Strips => new()
    {
        { FillMethod.Horizontal, FillOrigin.Left, 0.25f, new Rect(100f, 100f, 100f, 200f) },
        { FillMethod.Horizontal, FillOrigin.Right, 0.25f, new Rect(400f, 100f, 100f, 200f) },
        { FillMethod.Vertical, FillOrigin.Top, 0.5f, new Rect(100f, 100f, 400f, 100f) },
        { FillMethod.Vertical, FillOrigin.Bottom, 0.5f, new Rect(100f, 200f, 400f, 100f) },
        { FillMethod.None, FillOrigin.Left, 0.3f, new Rect(100f, 100f, 400f, 200f) },
        { FillMethod.Horizontal, FillOrigin.Left, 1.7f, new Rect(100f, 100f, 400f, 200f) },
    };

    [Theory]
    [MemberData(nameof(Strips))]
    public void Strip_fills_draw_the_filled_part_from_their_origin(FillMethod method, FillOrigin origin, float amount, Rect expected)
    {
        var (image, draw, render) = Build(100f, 100f, 400f, 200f);
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        render();

        // Single also fails if the strip is drawn in more than one call.
        Assert.Equal(expected, draw.Calls.Single().Rect);
        Assert.Equal(Color.FromHex("#FF8A1F"), draw.Calls.Single().Color);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Radial)]
    public void An_empty_fill_draws_nothing_not_even_its_shadow(FillMethod method)
    {
        var (image, draw, render) = Build(100f, 100f, 400f, 200f);
        image.FillMethod = method;
        // Switched on so that a shadow drawn for an empty fill would be recorded and fail the
        // test.
        image.DropShadow = true;
        image.FillAmount = 0f;

        render();

        Assert.Empty(draw.Calls);
    }

    [Fact]
    public void A_textured_strip_takes_the_matching_part_of_the_texture()
    {
        var (image, draw, render) = Build(100f, 100f, 400f, 200f);
        image.Texture = "icons/bar.png";
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = FillOrigin.Right;
        image.FillAmount = 0.25f;

        render();

        var call = draw.Calls.Single();
        Assert.Equal((DrawKind.Texture, "icons/bar.png"), (call.Kind, call.Name));
        // Source is in fractions of the texture: the right quarter starts at 0.75 and keeps the
        // full height, so the picture is uncovered rather than squeezed.
        Assert.Equal(new Rect(0.75f, 0f, 0.25f, 1f), call.Source);
    }

    /// <summary>
    /// The amount is a share of the full turn, and corners passed on the way become points. 0.25
    /// stops at the middle of a side after one corner; 0.375 is 135° and stops exactly on the
    /// second corner. 1/16 is 22.5° and stays on the top edge, 100·tan 22.5° ≈ 41.42 from its
    /// middle.
    /// </summary>
    public static TheoryData<bool, float, Vector2[]> Pies => new()
    {
        // Centre first, then the outline from the top.
        { true, 0.25f, [new(200, 200), new(200, 100), new(300, 100), new(300, 200)] },
        { false, 0.25f, [new(200, 200), new(200, 100), new(100, 100), new(100, 200)] },
        { true, 0.375f, [new(200, 200), new(200, 100), new(300, 100), new(300, 300)] },
        { true, 1f / 16f, [new(200, 200), new(200, 100), new(241.42f, 100)] },
    };

    [Theory]
    [MemberData(nameof(Pies))]
    public void A_radial_fill_is_a_fan_around_the_centre_following_the_rectangle(bool clockwise, float amount, Vector2[] expected)
    {
        var (image, draw, render) = Build(100f, 100f, 200f, 200f);
        image.FillMethod = FillMethod.Radial;
        image.FillOrigin = FillOrigin.Top;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        render();

        var points = draw.PointsOf(draw.Of(DrawKind.Polygon).Single());
        // The count is compared first so the loop stays in range, and it also catches a corner
        // listed twice when the fill ends right on it.
        Assert.Equal(expected.Length, points.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector2.Distance(expected[i], points[i]) < 0.01f, $"Point {i}: expected {expected[i]}, got {points[i]}.");
        }
    }

    [Fact]
    public void A_round_image_fills_radially_along_its_circle()
    {
        var (image, draw, render) = Build(100f, 100f, 200f, 200f);
        // Half the side of 200, which turns the square into a circle.
        image.CornerRadius = 100f;
        image.FillMethod = FillMethod.Radial;
        image.FillOrigin = FillOrigin.Top;
        image.FillAmount = 0.25f;

        render();

        var points = draw.PointsOf(draw.Of(DrawKind.Polygon).Single());
        Assert.Equal(new Vector2(200f, 200f), points[0]);
        // The first point is the centre of the fan; the others must lie on the circle instead of
        // going out to the square's corners.
        Assert.All(points.Skip(1), p => Assert.Equal(100f, Vector2.Distance(p, points[0]), 0.01f));
        Assert.True(Vector2.Distance(new Vector2(300f, 200f), points[^1]) < 0.01f);
    }

    [Fact]
    public void Corners_are_clamped_to_a_pill_and_the_shadow_falls_softly_below_the_panel()
    {
        var (image, draw, render) = Build(100f, 100f, 400f, 200f);
        // Far more than fits: the radius is cut to half the shorter side, 200 / 2 = 100.
        image.CornerRadius = 1000f;
        image.DropShadow = true;
        image.ShadowOffset = new Vector2(0f, 10f);
        image.OutlineWidth = 4f;

        render();

        var rects = draw.Of(DrawKind.RoundedRect).ToList();
        // The panel is the last rounded rectangle because its shadow has to lie beneath it; the
        // ones before it are the shadow's layers.
        var body = rects[^1];
        var shadows = rects[..^1];
        Assert.Equal((new Rect(100f, 100f, 400f, 200f), 100f), (body.Rect, body.Radius));
        Assert.NotEmpty(shadows);
        // The panel's centre (300, 200) moved by the shadow offset (0, 10).
        Assert.All(shadows, s => Assert.Equal(new Vector2(300f, 210f), s.Rect.Center));
        // The layers overlap and add up, so each one has to be fainter than the shadow colour
        // itself.
        Assert.All(shadows, s => Assert.True(s.Color.A < image.ShadowColor.A));
        // Layers run from widest to narrowest, so fewer of them overlap towards the rim and the
        // shadow thins out there.
        Assert.True(shadows[0].Rect.Width > body.Rect.Width && shadows[^1].Rect.Width < body.Rect.Width, "The shadow should fade out beyond the panel's edge.");
        // The outline comes last, or the panel's fill would paint over its inner part.
        Assert.Equal(DrawKind.Outline, draw.Calls[^1].Kind);
    }
}
