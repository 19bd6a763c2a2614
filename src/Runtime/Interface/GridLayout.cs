using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// Places the active children of its element in a grid of equal cells, in sibling order (reference units).
/// Children keep their pivots, so they can still scale about their own centres. With <see cref="ResizeToFit"/>
/// the element grows or shrinks to hold every cell: downwards for rows, rightwards for <see cref="GridConstraint.FixedRows"/>.
/// </summary>
public sealed class GridLayout : Component
{
    private RectTransform? _rect;
    private int _count = 1;

    public Vector2 CellSize { get; set; } = new(200f, 200f);

    public Vector2 Spacing { get; set; }

    public Padding Padding { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>Columns for <see cref="GridConstraint.FixedColumns"/>, rows for <see cref="GridConstraint.FixedRows"/>.</summary>
    public int Count
    {
        get => _count;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A grid needs at least one row or column.");
            }

            _count = value;
        }
    }

    /// <summary>Where the block of cells sits when it does not fill the element.</summary>
    public Alignment ChildAlignment { get; set; } = Alignment.TopLeft;

    public bool ResizeToFit { get; set; }

    public RectTransform RectTransform => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.Add<RectTransform>();

    /// <summary>Columns and rows the grid has for <paramref name="cells"/> children in the current width.</summary>
    public (int Columns, int Rows) Dimensions(int cells)
    {
        var columns = Constraint switch
        {
            GridConstraint.FixedColumns => _count,
            GridConstraint.FixedRows => Math.Max(1, (cells + _count - 1) / _count),
            _ => Math.Max(1, (int)MathF.Floor((RectTransform.Size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
        var rows = Constraint == GridConstraint.FixedRows ? _count : Math.Max(1, (cells + columns - 1) / columns);
        return (columns, rows);
    }

    /// <summary>The top-left corner of cell <paramref name="index"/>, from the element's top-left, in reference units.</summary>
    public Vector2 CellPosition(int index, int cells)
    {
        var (columns, rows) = Dimensions(cells);
        var column = Constraint == GridConstraint.FixedRows ? index / rows : index % columns;
        var row = Constraint == GridConstraint.FixedRows ? index % rows : index / columns;
        var block = BlockSize(columns, rows);
        var free = RectTransform.Size - new Vector2(Padding.Horizontal, Padding.Vertical) - block;
        var start = new Vector2(Padding.Left, Padding.Top) + (Vector2.Max(free, Vector2.Zero) * ChildAlignment.ToFraction());
        return start + new Vector2(column * (CellSize.X + Spacing.X), row * (CellSize.Y + Spacing.Y));
    }

    /// <summary>Lays the children out now; the interface does this every frame before routing the pointer and before drawing.</summary>
    public void Apply()
    {
        var transform = Transform;
        var cells = 0;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (IsCell(transform.GetChild(i).SceneObject))
            {
                cells++;
            }
        }

        if (ResizeToFit)
        {
            Fit(cells);
        }

        var index = 0;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (!IsCell(child))
            {
                continue;
            }

            var rect = child.GetComponent<RectTransform>()!;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = CellSize;
            rect.AnchoredPosition = CellPosition(index++, cells) + (CellSize * rect.Pivot);
        }
    }

    private static bool IsCell(SceneObject child) => child.ActiveSelf && child.GetComponent<RectTransform>() is not null;

    private Vector2 BlockSize(int columns, int rows) => new(
        (columns * CellSize.X) + (Math.Max(0, columns - 1) * Spacing.X),
        (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y));

    private void Fit(int cells)
    {
        var (columns, rows) = Dimensions(cells);
        var block = BlockSize(columns, rows);
        var size = RectTransform.Size;
        var delta = RectTransform.SizeDelta;
        var horizontal = Constraint == GridConstraint.FixedRows;
        var change = horizontal ? block.X + Padding.Horizontal - size.X : block.Y + Padding.Vertical - size.Y;

        // Sizes come back through pixels; ignore the rounding so the layout settles instead of creeping.
        if (MathF.Abs(change) < 0.01f)
        {
            return;
        }

        RectTransform.SizeDelta = horizontal ? delta with { X = delta.X + change } : delta with { Y = delta.Y + change };
    }
}
