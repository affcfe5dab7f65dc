using System.Numerics;

namespace Pagoda.Engine.UI;

/// <summary>
/// Children in equal cells, line by line along <see cref="StartAxis"/> from <see cref="StartCorner"/>. The
/// number of columns and rows comes from <see cref="Constraint"/>: fixed, or as many as fit. The block of
/// cells sits in the padded rectangle by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; }

    public GridAxis StartAxis { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>Columns or rows when the constraint fixes them; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = CeilDiv(n, _constraintCount);
                break;
            default:
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }

        SetLayoutInputForAxis(Span(Padding.Horizontal, CellSize.X, Spacing.X, minColumns),
            Span(Padding.Horizontal, CellSize.X, Spacing.X, preferredColumns), -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = RectChildren.Count;
        var rows = Constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(n, _constraintCount),
            GridConstraint.FixedRowCount => _constraintCount,
            _ => CeilDiv(n, FittingCells(0)),
        };
        var height = Span(Padding.Vertical, CellSize.Y, Spacing.Y, rows);
        SetLayoutInputForAxis(height, height, -1f, 1);
    }

    protected override void ArrangeAlongAxis(int axis)
    {
        // Widths are set in the horizontal pass so that what sits in the cells can measure itself;
        // places need both axes, so they are all set in the vertical pass.
        if (axis == 0)
        {
            foreach (var child in RectChildren)
                SetChildAlongAxis(child, 0, 0f, CellSize.X);
            return;
        }

        var n = RectChildren.Count;
        if (n == 0)
            return;
        int cellsX, cellsY;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = _constraintCount;
                cellsY = CeilDiv(n, cellsX);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = _constraintCount;
                cellsX = CeilDiv(n, cellsY);
                break;
            default:
                cellsX = FittingCells(0);
                cellsY = FittingCells(1);
                break;
        }

        int perLine, usedX, usedY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perLine = cellsX;
            usedX = Math.Clamp(cellsX, 1, n);
            usedY = Constraint == GridConstraint.FixedRowCount ? Math.Min(cellsY, n) : Math.Clamp(cellsY, 1, CeilDiv(n, perLine));
        }
        else
        {
            perLine = cellsY;
            usedY = Math.Clamp(cellsY, 1, n);
            usedX = Constraint == GridConstraint.FixedColumnCount ? Math.Min(cellsX, n) : Math.Clamp(cellsX, 1, CeilDiv(n, perLine));
        }

        var startX = GetStartOffset(0, usedX * CellSize.X + (usedX - 1) * Spacing.X);
        var startY = GetStartOffset(1, usedY * CellSize.Y + (usedY - 1) * Spacing.Y);
        var flipX = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var flipY = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < n; i++)
        {
            var (column, row) = StartAxis == GridAxis.Horizontal ? (i % perLine, i / perLine) : (i / perLine, i % perLine);
            if (flipX)
                column = usedX - 1 - column;
            if (flipY)
                row = usedY - 1 - row;
            SetChildAlongAxis(RectChildren[i], 0, startX + (CellSize.X + Spacing.X) * column, CellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, startY + (CellSize.Y + Spacing.Y) * row, CellSize.Y);
        }
    }

    /// <summary>How many cells fit across the padded rectangle along an axis (at least one).</summary>
    private int FittingCells(int axis)
    {
        var step = axis == 0 ? CellSize.X + Spacing.X : CellSize.Y + Spacing.Y;
        if (step <= 0f)
            return int.MaxValue;
        var size = axis == 0 ? RectTransform.Rect.Width - Padding.Horizontal + Spacing.X : RectTransform.Rect.Height - Padding.Vertical + Spacing.Y;
        return Math.Max(1, (int)MathF.Floor((size + 0.001f) / step));
    }

    private static float Span(int padding, float cell, float spacing, int count)
        => padding + (cell + spacing) * count - spacing;

    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;
}
