/*
 * Sizes every placed child to one cell and sets them out in rows, with the column count taken from
 * the constraint, the child count and the width. LayoutGroup.Arrange gathers the children and
 * calls Place only when there is at least one.
 */
using System.Numerics;

namespace Limber.Engine;

/// <summary>Children in cells of one size, filled row by row from the top-left; the block is placed by the child alignment.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [field: Authored] public Vector2 CellSize { get; set { field = value; UiSystem.LayoutChanged(); } } = new(100f, 100f);

    [field: Authored] public Vector2 Spacing { get; set { field = value; UiSystem.LayoutChanged(); } }

    [field: Authored] public GridConstraint Constraint { get; set { field = value; UiSystem.LayoutChanged(); } }

    [field: Authored] public int ConstraintCount { get; set { field = value; UiSystem.LayoutChanged(); } } = 2;

    /// <summary>Columns for <paramref name="childCount"/> children in a rectangle <paramref name="width"/> wide.</summary>
    public int ColumnsFor(int childCount, float width)
    {
        // N columns have N - 1 gaps, so one spacing is added to the width before dividing: 320
        // wide, no padding, cells of 100 and spacing 10 give 330 / 110 = 3.
        int columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => ConstraintCount,
            GridConstraint.FixedRowCount => (int)MathF.Ceiling(childCount / (float)Math.Max(1, ConstraintCount)),
            _ => (int)MathF.Floor((width - Padding.Horizontal + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X)),
        };
        // At least 1, because Place divides by it; capped at the child count so empty columns
        // don't widen the aligned block.
        return Math.Clamp(columns, 1, Math.Max(1, childCount));
    }

    protected override void Place()
    {
        var list = Placed;
        var size = RectTransform.Size;
        var pad = Padding;
        int columns = ColumnsFor(list.Count, size.X);
        // Integer division rounded up: 7 children in 3 columns give 9 / 3 = 3 rows.
        int rows = (list.Count + columns - 1) / columns;
        float blockW = (columns * CellSize.X) + ((columns - 1) * Spacing.X);
        float blockH = (rows * CellSize.Y) + ((rows - 1) * Spacing.Y);
        var align = ChildAlignment.Fractions();
        // Goes negative when the block is wider than the space, so a non-zero fraction then starts
        // it left of the padding.
        float x0 = pad.Left + ((size.X - pad.Horizontal - blockW) * align.X);
        float y0 = pad.Top + ((size.Y - pad.Vertical - blockH) * align.Y);
        for (int i = 0; i < list.Count; i++)
        {
            int column = i % columns;
            int row = i / columns;
            SetChild(list[i], x0 + (column * (CellSize.X + Spacing.X)), y0 + (row * (CellSize.Y + Spacing.Y)), CellSize);
        }
    }
}
