/*
 * Builds a five-tile carousel on a widget stage, drives it with simulated pointer input and checks
 * which page it settles on. The constructor wires a ScrollList, a RadioButtonGroup and a
 * SnapScroll to the same content and dots, then runs a few frames so that the layout exists before
 * a test reads it. Each test presses, moves and releases, runs 120 frames for the glide to end,
 * and then compares the page index, scroll position and tile centres.
 */
using System.Numerics;
using core.ui;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Game.Tests.UI;

/// <summary>The level carousel: it always comes to rest with one tile in the middle.</summary>
public sealed class SnapScrollTests : IDisposable
{
    /// <summary>
    /// Five tiles leave four gaps, so page i rests at the normalized position i / 4; page 3, for
    /// example, is at 0.75.
    /// </summary>
    private const int Tiles = 5;
    private const float Step = 240f;
    private readonly WidgetStage _stage = new();
    private readonly SnapScroll _snap;
    private readonly ScrollList _list;
    private readonly RadioButtonGroup _dots;
    private readonly SceneObject[] _starts = new SceneObject[Tiles];

    public SnapScrollTests()
    {
        var viewport = _stage.Canvas.CreateChild("carousel");
        viewport.Add<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080f, 300f)));
        viewport.Add<Image>(i => i.Color = Color.Clear);
        var content = viewport.CreateChild("content");
        var contentRect = content.Add<RectTransform>();
        for (var i = 0; i < Tiles; i++)
        {
            var tile = content.CreateChild("tile " + i);
            tile.Add<RectTransform>(r => r.SizeDelta = new Vector2(200f, 200f));
            _starts[i] = tile.CreateChild("start");
        }

        _list = viewport.Add<ScrollList>(s =>
        {
            s.Content = contentRect;
            s.Horizontal = true;
            s.Vertical = false;
        });

        var buttons = new List<Button>();
        for (var i = 0; i < Tiles; i++)
        {
            var dot = _stage.Element("dot " + i, new Vector2(30f, 30f), new Vector2((i - 2) * 60f, 400f));
            dot.CreateChild("selected");
            buttons.Add(dot.Add<Button>());
        }

        _dots = _stage.Canvas.Add<RadioButtonGroup>(g => g._buttons = buttons);
        _snap = viewport.Add<SnapScroll>(s =>
        {
            s.scrollRect = _list;
            s._content = contentRect;
            s._startButtons = _starts;
            s._speed = 10f;
            s._radioButtonGroup = _dots;
            // Pages 0 to 2 count as unlocked, which is why the start objects of tiles 3 and 4 are
            // expected to be inactive. The lock does not keep the carousel from scrolling to page
            // 3.
            s.isUnlocked = i => i <= 2;
        });
        _stage.Host.Run(3);
    }

    public void Dispose() => _stage.Dispose();

    private float TileCentreX(int i) => ((RectTransform)_snap._scrollTiles[i]).ReferenceRect.Center.X;

    /// <summary>Drags from the middle of the carousel by <paramref name="dx"/> over <paramref name="frames"/> frames and lets go.</summary>
    private void Drag(float dx, int frames)
    {
        var from = new Vector2(540f, 960f);
        _stage.Down(from);
        for (var i = 1; i <= frames; i++)
        {
            // Each position is worked out from the starting point, so the last move lands exactly
            // where the pointer is released. With dx -150 over 60 frames the pointer travels 2.5
            // units a frame; the frame count therefore sets the speed.
            _stage.Move(from + new Vector2(dx * i / frames, 0f));
        }

        _stage.Up(from + new Vector2(dx, 0f));
    }

    [Fact]
    public void Tiles_sit_evenly_so_that_each_page_centres_one_tile()
    {
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, _snap._pos);
        Assert.Equal(540f, TileCentreX(0), 0);
        Assert.Equal(Step, TileCentreX(1) - TileCentreX(0), 0);
        Assert.Equal(new[] { true, true, true, false, false }, _starts.Select(s => s.ActiveSelf));
    }

    /// <summary>
    /// Pages are 240 units apart. A slow drag settles on the nearest one: 150 is 0.63 of a step and
    /// gives page 1, 100 is 0.42 and falls back to 0, 380 is 1.58 and gives 2. Dragging 60 in 3
    /// frames is only a quarter step but fast enough to turn the page, and a rightward drag on page
    /// 0 has nowhere to go.
    /// </summary>
    [Theory]
    [InlineData(-150f, 60, 1)]
    [InlineData(-100f, 60, 0)]
    [InlineData(-380f, 80, 2)]
    [InlineData(-60f, 3, 1)]
    [InlineData(200f, 40, 0)]
    public void Letting_go_lands_on_a_page(float dx, int frames, int page)
    {
        Drag(dx, frames);
        _stage.Host.Run(120);

        Assert.Equal(page, _snap._index);
        Assert.Equal(_snap._pos[page], _list.HorizontalNormalizedPosition, 2);
        Assert.Equal(540f, TileCentreX(page), 0);
        Assert.Equal(page, _dots.selectedIndex);
        // The resting tile is enlarged to about 1.2 while the others are back at about 1, so a
        // tile left half scaled fails here.
        Assert.True(_snap._scrollTiles[page].Scale.X > 1.19f);
        Assert.All(Enumerable.Range(0, Tiles).Where(i => i != page), i => Assert.True(_snap._scrollTiles[i].Scale.X < 1.01f));
    }

    [Fact]
    public void A_fling_from_a_page_moves_on_by_one_even_short_of_halfway()
    {
        Drag(-60f, 3);
        _stage.Host.Run(120);
        Assert.Equal(1, _snap._index);

        Drag(60f, 3);
        _stage.Host.Run(120);
        Assert.Equal(0, _snap._index);
    }

    [Fact]
    public void Clicking_a_page_dot_glides_the_carousel_to_that_page()
    {
        var dot = _dots._buttons[3].SceneObject.GetComponent<RectTransform>()!.ReferenceRect.Center;
        _stage.Down(dot);
        _stage.Up(dot);
        _stage.Host.Run(120);

        Assert.Equal(3, _snap._index);
        Assert.Equal(0.75f, _list.HorizontalNormalizedPosition, 2);
    }
}
