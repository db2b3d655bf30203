/*
 * Arranges a group's children as equally sized cells, in step with a layout pass that settles
 * widths before heights. The two calculate methods turn the child count and the constraint into
 * the sizes the group asks for, and the two set methods both go through SetCells. The horizontal
 * call only sizes the children; the vertical call places them on both axes, because a flexible
 * grid needs the final width and height to know how many cells fit. Property setters go through
 * Set, which requests a new layout only when a value changes.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places its children in a grid of equal cells of <see cref="cellSize"/>, filling rows (or
/// columns) from <see cref="startCorner"/>; the block of cells is aligned in the padded area by
/// the child alignment. Children are sized to the cell.
/// </summary>
public partial class GridLayoutGroup : LayoutGroup
{
    private Corner startCornerValue = Corner.UpperLeft;
    private Axis startAxisValue = Axis.Horizontal;
    private Vector2 cellSizeValue = new(100f, 100f);
    private Vector2 spacingValue;
    private Constraint constraintValue = Constraint.Flexible;
    /// <summary>
    /// Written only through the property, which raises values below 1 to 1, so the divisions by it
    /// never meet zero.
    /// </summary>
    private int constraintCountValue = 2;

    /// <summary>Corner of the first cell.</summary>
    public Corner startCorner { get => startCornerValue; set => Set(ref startCornerValue, value); }

    /// <summary>Fill rows first (horizontal) or columns first.</summary>
    public Axis startAxis { get => startAxisValue; set => Set(ref startAxisValue, value); }

    /// <summary>Size of every cell, in canvas units.</summary>
    public Vector2 cellSize { get => cellSizeValue; set => Set(ref cellSizeValue, value); }

    /// <summary>Space between cells.</summary>
    public Vector2 spacing { get => spacingValue; set => Set(ref spacingValue, value); }

    /// <summary>What fixes the column or row count.</summary>
    public Constraint constraint { get => constraintValue; set => Set(ref constraintValue, value); }

    /// <summary>Number of columns or rows for the fixed constraints (at least 1).</summary>
    public int constraintCount { get => constraintCountValue; set => Set(ref constraintCountValue, Math.Max(1, value)); }

    /// <summary>
    /// Equal values return early, so assigning the same setting repeatedly does not trigger a
    /// layout.
    /// </summary>
    private static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        UISystem.MarkLayoutDirty();
    }

    /// <inheritdoc />
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = rectChildren.Count;
        int minColumns, preferredColumns;
        switch (constraintValue)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCountValue;
                break;
            case Constraint.FixedRowCount:
                // Rounds up so a partly filled column counts: 7 children in 3 rows need 3 columns.
                // The small subtraction keeps float error from adding a column when the division
                // is exact, as with 6 in 3.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)constraintCountValue - 0.001f);
                break;
            default:
                minColumns = 1;
                // With no fixed count, the preferred shape is roughly square: 10 children ask for
                // 4 columns, while the minimum stays at one.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        float step = cellSizeValue.X + spacingValue.X;
        // Each column brings one spacing, so the surplus one is taken off: 3 columns of 100 with
        // spacing 10 give 330 - 10 = 320 plus padding. The -1 states no opinion on flexible size.
        SetLayoutInputForAxis(
            padding.horizontal + step * minColumns - spacingValue.X,
            padding.horizontal + step * preferredColumns - spacingValue.X,
            -1f, 0);
    }

    /// <inheritdoc />
    public override void CalculateLayoutInputVertical()
    {
        int n = rectChildren.Count;
        int rows;
        switch (constraintValue)
        {
            case Constraint.FixedColumnCount:
                rows = (int)MathF.Ceiling(n / (float)constraintCountValue - 0.001f);
                break;
            case Constraint.FixedRowCount:
                rows = constraintCountValue;
                break;
            default:
                float width = rectTransform.rect.width;
                // One spacing is added to the width because the last column has none after it: 320
                // wide without padding, with cells of 100 and spacing 10, gives 330 / 110 = 3
                // columns. The 0.001 stops rounding error from losing a column that fits exactly.
                int columns = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacingValue.X + 0.001f) / (cellSizeValue.X + spacingValue.X)));
                rows = (int)MathF.Ceiling(n / (float)columns);
                break;
        }
        float space = padding.vertical + (cellSizeValue.Y + spacingValue.Y) * rows - spacingValue.Y;
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    /// <inheritdoc />
    public override void SetLayoutHorizontal() => SetCells(0);

    /// <inheritdoc />
    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        var children = rectChildren;
        int n = children.Count;
        if (axis == 0)
        {
            // Widths and heights first; positions once the vertical pass knows the final size.
            for (int i = 0; i < n; i++)
            {
                var c = children[i];
                // Both anchors share the top-left point, so the size delta is the cell size itself
                // and does not depend on the parent's size.
                c.anchorMin = new Vector2(0f, 1f);
                c.anchorMax = new Vector2(0f, 1f);
                c.sizeDelta = cellSizeValue;
            }
            return;
        }
        var size = rectTransform.rect.size;
        int countX, countY;
        switch (constraintValue)
        {
            case Constraint.FixedColumnCount:
                countX = constraintCountValue;
                countY = n > countX ? (int)MathF.Ceiling(n / (float)countX - 0.001f) : 1;
                break;
            case Constraint.FixedRowCount:
                countY = constraintCountValue;
                countX = n > countY ? (int)MathF.Ceiling(n / (float)countY - 0.001f) : 1;
                break;
            default:
                // A step of zero or less would make the division meaningless, so the count becomes
                // unlimited and is clamped to the children further down.
                countX = cellSizeValue.X + spacingValue.X <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.X - padding.horizontal + spacingValue.X + 0.001f) / (cellSizeValue.X + spacingValue.X)));
                countY = cellSizeValue.Y + spacingValue.Y <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.Y - padding.vertical + spacingValue.Y + 0.001f) / (cellSizeValue.Y + spacingValue.Y)));
                break;
        }
        // Relies on the numeric values of Corner: the remainder picks right, the quotient picks
        // bottom. LowerRight is 3, giving 1 and 1.
        int cornerX = (int)startCornerValue % 2;
        int cornerY = (int)startCornerValue / 2;
        int perLine, actualX, actualY;
        if (startAxisValue == Axis.Horizontal)
        {
            perLine = countX;
            // Shrinks the grid to the cells in use, so alignment works on the visible block: 5
            // children where 4 by 3 cells fit give 4 columns and 2 rows.
            actualX = Math.Clamp(countX, 1, Math.Max(1, n));
            actualY = Math.Clamp(countY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perLine)));
        }
        else
        {
            perLine = countY;
            actualY = Math.Clamp(countY, 1, Math.Max(1, n));
            actualX = Math.Clamp(countX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perLine)));
        }
        // Padding is left out here, since GetStartOffset is given the size of the content alone.
        var required = new Vector2(
            actualX * cellSizeValue.X + (actualX - 1) * spacingValue.X,
            actualY * cellSizeValue.Y + (actualY - 1) * spacingValue.Y);
        float startX = GetStartOffset(0, required.X);
        float startY = GetStartOffset(1, required.Y);
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (startAxisValue == Axis.Horizontal)
            {
                // With 3 per line, child 5 lands in column 2, row 1; filling columns first swaps
                // the two.
                x = i % perLine;
                y = i / perLine;
            }
            else
            {
                x = i / perLine;
                y = i % perLine;
            }
            // Mirrors the index within the used block, so with 3 columns the first child moves
            // from column 0 to 2 and a short last row leaves its gap on the left.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(children[i], 0, startX + (cellSizeValue.X + spacingValue.X) * x, cellSizeValue.X);
            SetChildAlongAxis(children[i], 1, startY + (cellSizeValue.Y + spacingValue.Y) * y, cellSizeValue.Y);
        }
    }
}
