using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// Lays its active children out in cells of <see cref="cellSize"/>, filling rows (or columns)
/// from <see cref="startCorner"/>. The number of columns is fixed, the number of rows is fixed, or
/// as many columns as fit the width (<see cref="Constraint.Flexible"/>). Each child takes the cell size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner
    {
        UpperLeft,
        UpperRight,
        LowerLeft,
        LowerRight,
    }

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public enum Constraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    private Vector2 cell = new(100f, 100f);
    private Vector2 gap;
    private Corner corner;
    private Axis axis;
    private Constraint constraintValue;
    private int count = 2;

    public Vector2 cellSize
    {
        get => cell;
        set => cell = value;
    }

    public Vector2 spacing
    {
        get => gap;
        set => gap = value;
    }

    public Corner startCorner
    {
        get => corner;
        set => corner = value;
    }

    /// <summary>Horizontal fills a row before starting the next one.</summary>
    public Axis startAxis
    {
        get => axis;
        set => axis = value;
    }

    public Constraint constraint
    {
        get => constraintValue;
        set => constraintValue = value;
    }

    /// <summary>Columns (or rows) for the fixed constraints; at least 1.</summary>
    public int constraintCount
    {
        get => count;
        set => count = Math.Max(1, value);
    }

    /// <summary>The number of columns and rows that <paramref name="childCount"/> children take in a rectangle of <paramref name="width"/>.</summary>
    public (int Columns, int Rows) GridSize(int childCount, float width)
    {
        if (childCount == 0)
        {
            return (0, 0);
        }

        int columns;
        switch (constraintValue)
        {
            case Constraint.FixedColumnCount:
                columns = count;
                break;
            case Constraint.FixedRowCount:
                columns = (childCount + count - 1) / count;
                break;
            default:
                var inner = width - padding.horizontal;
                columns = Math.Max(1, (int)MathF.Floor((inner + gap.X + 0.001f) / (cell.X + gap.X)));
                break;
        }

        columns = Math.Min(columns, childCount);
        var rows = (childCount + columns - 1) / columns;
        if (constraintValue == Constraint.FixedRowCount)
        {
            rows = Math.Min(count, childCount);
        }

        return (columns, rows);
    }

    protected override void Arrange(Rect area, List<RectTransform> children)
    {
        var (columns, rows) = GridSize(children.Count, area.width);
        if (columns == 0)
        {
            return;
        }

        var pad = padding;
        var blockW = (columns * cell.X) + ((columns - 1) * gap.X);
        var blockH = (rows * cell.Y) + ((rows - 1) * gap.Y);
        var startX = pad.left + ((area.width - pad.horizontal - blockW) * AlignX);
        var startY = pad.top + ((area.height - pad.vertical - blockH) * AlignY);
        for (var i = 0; i < children.Count; i++)
        {
            int col, row;
            if (axis == Axis.Horizontal)
            {
                col = i % columns;
                row = i / columns;
            }
            else
            {
                row = i % rows;
                col = i / rows;
            }

            if (corner is Corner.UpperRight or Corner.LowerRight)
            {
                col = columns - 1 - col;
            }

            if (corner is Corner.LowerLeft or Corner.LowerRight)
            {
                row = rows - 1 - row;
            }

            var topLeft = new Vector2(startX + (col * (cell.X + gap.X)), startY + (row * (cell.Y + gap.Y)));
            Place(children[i], topLeft, cell);
        }
    }
}
