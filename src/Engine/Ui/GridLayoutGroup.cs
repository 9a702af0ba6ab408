/*
 * Lays out children in a grid of fixed-size cells and reports the size that grid needs. Measuring
 * and arranging both gather the children first and then call Grid for the column and row counts,
 * so they agree on the shape. Arrange then aligns the block of cells within the padding and places
 * each child by its index. Setters pass changes through the inherited Set.
 */
using System.Numerics;

namespace Engine.Ui;

/// <summary>Places children in equal cells from the top-left, sized to the cell.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f);
    private Vector2 _spacing;
    private GridStartAxis _startAxis = GridStartAxis.Horizontal;
    private GridConstraint _constraint = GridConstraint.Flexible;
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public GridStartAxis StartAxis
    {
        get => _startAxis;
        set => Set(ref _startAxis, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    public override float GetPreferredSize(RectAxis axis)
    {
        GatherChildren();
        Grid(Children.Count, out var columns, out var rows);
        if (axis == RectAxis.Horizontal)
        {
            // Here the column count is derived from the width, so the current width is reported
            // instead of a span that depends on it.
            if (_constraint == GridConstraint.Flexible && _startAxis == GridStartAxis.Horizontal)
            {
                return RectTransform.Size.X;
            }

            return Padding.Horizontal + Span(columns, _cellSize.X, _spacing.X);
        }

        if (_constraint == GridConstraint.Flexible && _startAxis == GridStartAxis.Vertical)
        {
            return RectTransform.Size.Y;
        }

        return Padding.Vertical + Span(rows, _cellSize.Y, _spacing.Y);
    }

    /// <summary>
    /// Cells keep their set size and never shrink, so the minimum equals the preferred size.
    /// </summary>
    public override float GetMinSize(RectAxis axis) => GetPreferredSize(axis);

    internal override void Arrange()
    {
        GatherChildren();
        var children = Children;
        var count = children.Count;
        if (count == 0)
        {
            return;
        }

        Grid(count, out var columns, out var rows);
        // Caps the fill direction at the child count, so 2 children where 5 columns fit are
        // aligned as a block of 2.
        var usedColumns = Math.Min(columns, _startAxis == GridStartAxis.Horizontal ? count : columns);
        var usedRows = Math.Min(rows, _startAxis == GridStartAxis.Vertical ? count : rows);
        // Space left after the cells is shared out by the alignment fraction; it is negative when
        // the cells overflow the inner width.
        var startX = PaddingStart(RectAxis.Horizontal) + ((InnerSize(RectAxis.Horizontal) - Span(usedColumns, _cellSize.X, _spacing.X)) * AlignmentFraction(RectAxis.Horizontal));
        var startY = PaddingStart(RectAxis.Vertical) + ((InnerSize(RectAxis.Vertical) - Span(usedRows, _cellSize.Y, _spacing.Y)) * AlignmentFraction(RectAxis.Vertical));
        for (var i = 0; i < count; i++)
        {
            int column, row;
            // Child 5 lands in column 2, row 1 with 3 columns filled by rows, but in row 2, column
            // 1 with 3 rows filled by columns.
            if (_startAxis == GridStartAxis.Horizontal)
            {
                column = i % columns;
                row = i / columns;
            }
            else
            {
                row = i % rows;
                column = i / rows;
            }

            SetChild(children[i], RectAxis.Horizontal, startX + (column * (_cellSize.X + _spacing.X)), _cellSize.X);
            SetChild(children[i], RectAxis.Vertical, startY + (row * (_cellSize.Y + _spacing.Y)), _cellSize.Y);
        }
    }

    /// <summary>
    /// Spacing lies only between cells: 3 cells of 100 with spacing 10 span 320.
    /// </summary>
    private static float Span(int cells, float cell, float spacing) => cells <= 0 ? 0f : (cells * cell) + ((cells - 1) * spacing);

    private static int FitCount(float inner, float cell, float spacing)
    {
        var step = cell + spacing;
        // One spacing is added to the inner size because the last cell has none after it: (320 +
        // 10) / 110 gives 3. The 0.001 keeps rounding error from losing an exact fit, and a step
        // of zero or less yields one cell.
        return step <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((inner + spacing + 0.001f) / step));
    }

    private void Grid(int count, out int columns, out int rows)
    {
        // An empty grid is measured as if it held one child.
        count = Math.Max(1, count);
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                // Division rounded up, so a partly filled last row counts: 7 children in 3 columns
                // need 3 rows. The divisor is at least 1 in each case.
                rows = (count + columns - 1) / columns;
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = (count + rows - 1) / rows;
                break;
            default:
                if (_startAxis == GridStartAxis.Horizontal)
                {
                    columns = FitCount(InnerSize(RectAxis.Horizontal), _cellSize.X, _spacing.X);
                    rows = (count + columns - 1) / columns;
                }
                else
                {
                    rows = FitCount(InnerSize(RectAxis.Vertical), _cellSize.Y, _spacing.Y);
                    columns = (count + rows - 1) / rows;
                }

                break;
        }
    }
}
