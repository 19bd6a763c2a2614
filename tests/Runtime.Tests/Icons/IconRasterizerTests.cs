/*
 * Checks the rasterizer that turns a scene object into a square icon of colours. Model builds a
 * one-piece object, which Render paints directly, while Capture takes an IconShot that can be
 * painted later. The tests look at coverage through alpha, at shading and tinting through the red
 * channel, and at whether painting in parallel gives the same bytes as painting in turn.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Icons;

public class IconRasterizerTests
{
    /// <summary>
    /// The root is switched off before its child is added, so the rasterizer has to draw objects
    /// that are inactive in their scene. Scale and colour sit on the child, which means its
    /// transform must be followed too.
    /// </summary>
    private static SceneObject Model(Engine engine, Vector3 scale, Color color)
    {
        var root = engine.CreateObject("model");
        root.SetActive(false);
        var piece = root.CreateChild("piece");
        piece.Transform.LocalScale = scale;
        piece.Add<MeshRenderer>(r => r.Color = color);
        return root;
    }

    [Fact]
    public void A_box_fills_the_middle_of_the_icon_and_leaves_the_corners_clear()
    {
        var icon = IconRasterizer.Render(Model(new Engine(), Vector3.One, Color.FromHex("#B9824A")), 32);

        Assert.Equal(32 * 32, icon.Length);
        // Pixels are stored row by row, so row 16 times the width of 32 plus column 16 lands in
        // the middle.
        Assert.True(icon[(16 * 32) + 16].A > 0.99f);
        Assert.Equal(0f, icon[0].A);
        Assert.Equal(0f, icon[^1].A);
        // Faces lit from different sides come out in different shades of the material colour.
        var shades = icon.Where(c => c.A > 0.99f).Select(c => MathF.Round(c.R, 2)).Distinct().Count();
        Assert.True(shades >= 2, $"{shades} shade(s)");
    }

    [Fact]
    public void The_shape_is_fitted_whatever_its_size()
    {
        var small = IconRasterizer.Render(Model(new Engine(), new Vector3(0.1f), Color.White), 32);
        var large = IconRasterizer.Render(Model(new Engine(), new Vector3(10f), Color.White), 32);
        // The two boxes differ a hundredfold in size, so equal coverage can only come from fitting
        // the view to the shape.
        Assert.Equal(small.Count(c => c.A > 0.5f), large.Count(c => c.A > 0.5f));
    }

    [Fact]
    public void A_silhouette_keeps_coverage_and_takes_the_tint()
    {
        var icon = IconRasterizer.Render(Model(new Engine(), Vector3.One, Color.FromHex("#3D8BFF")), 16);
        var outline = IconRasterizer.Silhouette(icon, Color.White);
        Assert.All(Enumerable.Range(0, icon.Length), i => Assert.Equal(icon[i].A, outline[i].A));
        // Red is the telling channel: the source's is only 0x3D, so a full 1 must come from the
        // white tint. Clear pixels are skipped because only covered ones need the tint.
        Assert.All(outline.Where(c => c.A > 0f), c => Assert.Equal(1f, c.R));
    }

    [Fact]
    public async Task Batches_painted_as_bytes_match_their_pictures_painted_one_by_one_and_may_paint_side_by_side()
    {
        var engine = new Engine();
        // The shots mix sizes, an extra yaw and an empty object, so a buffer reused between them
        // would show leftovers or a wrong size.
        IconShot[] shots =
        [
            IconRasterizer.Capture(Model(engine, Vector3.One, Color.FromHex("#B9824A")), 24),
            IconRasterizer.Capture(Model(engine, new Vector3(2f, 0.5f, 1f), Color.FromHex("#3D8BFF")), 24),
            IconRasterizer.Capture(Model(engine, Vector3.One, Color.White), 40, yawDegrees: 215f),
            IconRasterizer.Capture(engine.CreateObject("empty"), 24),
        ];
        // Painted in turn before any batch starts, so the reference cannot be affected by the
        // parallel work.
        var expected = shots.Select(s => Raftwright.Runtime.Interface.InterfaceTextures.ToRgba(s.Paint())).ToArray();

        // More batches at once than there are painters' buffers: they wait for one another and share them.
        var batches = Enumerable.Range(0, 6).Select(_ => Task.Run(() => IconRasterizer.PaintAllRgba(shots))).ToArray();
        // The time limit makes batches that block one another fail the test instead of hanging it.
        var painted = await Task.WhenAll(batches).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.All(painted, b => Assert.Equal(expected, b));
    }

    [Fact]
    public void Nothing_to_draw_gives_a_clear_icon()
    {
        var engine = new Engine();
        var empty = engine.CreateObject("empty");
        Assert.All(IconRasterizer.Render(empty, 8), c => Assert.Equal(0f, c.A));
    }
}
