/*
 * Checks where a GridLayout puts its children and how it resizes its own element. Build creates a
 * scene with one grid and a number of scattered cells, and the layout is applied when the scene
 * ticks, so each test changes its settings first, ticks, and then reads the rectangles. Expected
 * values follow from the cell size, spacing and padding set in Build.
 */
using System.Numerics;
using Raftwright.Runtime.Interface;

namespace Raftwright.Runtime.Tests.Interface;

public class GridLayoutTests
{
    // 100 × 50 cells, 10 apart across and 20 down, 5 of padding, in a 500 × 400 element at (0, 0).
    private static (InterfaceScene Scene, GridLayout Grid, List<RectTransform> Cells) Build(GridConstraint constraint, int count, int cells = 5)
    {
        var scene = new InterfaceScene(1080, 1920);
        var gridRect = scene.Element("grid", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(500f, 400f));
        var grid = gridRect.SceneObject.Add<GridLayout>();
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 20f);
        grid.Padding = Padding.All(5f);
        grid.Constraint = constraint;
        grid.Count = count;
        var list = new List<RectTransform>();
        for (var i = 0; i < cells; i++)
        {
            // Scattered on purpose: the grid decides where they go.
            list.Add(scene.Element($"cell {i}", gridRect.SceneObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new(i * 7f, -i * 3f), new(10f, 10f)));
        }

        return (scene, grid, list);
    }

    /// <summary>
    /// Columns start 110 apart (100 + 10) and rows 70 apart (50 + 20), counted from the padding of
    /// 5. The flexible grid wraps after four cells, which take 430 of the 490 inside the padding
    /// where five would need 540. Fixed rows fill downwards first, so the second cell sits below
    /// the first.
    /// </summary>
    public static TheoryData<GridConstraint, int, Vector2[]> Arrangements => new()
    {
        { GridConstraint.FixedColumns, 3, [new(5, 5), new(115, 5), new(225, 5), new(5, 75), new(115, 75)] },
        { GridConstraint.Flexible, 1, [new(5, 5), new(115, 5), new(225, 5), new(335, 5), new(5, 75)] },
        { GridConstraint.FixedRows, 2, [new(5, 5), new(5, 75), new(115, 5), new(115, 75), new(225, 5)] },
    };

    [Theory]
    [MemberData(nameof(Arrangements))]
    public void Cells_are_placed_in_sibling_order_by_the_constraint(GridConstraint constraint, int count, Vector2[] corners)
    {
        var (scene, _, cells) = Build(constraint, count);

        scene.Tick();

        for (var i = 0; i < cells.Count; i++)
        {
            RectTransformLayoutTests.AssertRect(new Rect(corners[i].X, corners[i].Y, 100f, 50f), cells[i].ReferenceRect);
        }
    }

    [Fact]
    public void Inactive_children_give_up_their_cell_and_pivots_are_kept()
    {
        var (scene, _, cells) = Build(GridConstraint.FixedColumns, 3);
        cells[1].SceneObject.SetActive(false);

        scene.Tick();

        // The third cell moves up into the second column, at 5 + 110 = 115.
        RectTransformLayoutTests.AssertRect(new Rect(115f, 5f, 100f, 50f), cells[2].ReferenceRect);
        Assert.Equal(new Vector2(0.5f, 0.5f), cells[2].Pivot);
        cells[2].Scale = new Vector2(0.5f, 0.5f);
        // Scaling works about the kept centre pivot: the centre stays at (165, 30), so a 50 × 25
        // rectangle starts at (140, 17.5). No tick is needed for it to show.
        RectTransformLayoutTests.AssertRect(new Rect(140f, 17.5f, 50f, 25f), cells[2].ReferenceRect);
    }

    /// <summary>
    /// Seven cells in three columns make three rows: 3·50 + 2·20 + 10 = 200 high. Five cells in two
    /// rows make three columns: 3·100 + 2·10 + 10 = 330 wide. The other side keeps its 500 or 400.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumns, 3, 7, 500f, 200f)]
    [InlineData(GridConstraint.FixedRows, 2, 5, 330f, 400f)]
    public void Resizing_to_fit_grows_the_element_along_the_flow(GridConstraint constraint, int count, int cells, float width, float height)
    {
        var (scene, grid, _) = Build(constraint, count, cells);
        grid.ResizeToFit = true;

        scene.Tick();

        Assert.Equal(new Vector2(width, height), grid.RectTransform.Size);
    }

    [Fact]
    public void A_block_narrower_than_the_element_sits_by_the_child_alignment()
    {
        var (scene, grid, cells) = Build(GridConstraint.FixedColumns, 3);
        grid.ChildAlignment = Alignment.Top;

        scene.Tick();

        // Three columns take 320 of the 490 inside the padding: 85 spare either side.
        RectTransformLayoutTests.AssertRect(new Rect(90f, 5f, 100f, 50f), cells[0].ReferenceRect);
    }

    [Fact]
    public void A_grid_that_has_settled_stops_changing_the_layout()
    {
        var (scene, grid, _) = Build(GridConstraint.FixedColumns, 3, 7);
        grid.ResizeToFit = true;
        // The first ticks let the resize settle; after that the grid must not write its size
        // again, or each tick would count as a new layout change.
        scene.Tick(2);

        var version = scene.System.LayoutVersion;
        scene.Tick(5);

        Assert.Equal(version, scene.System.LayoutVersion);
    }
}
