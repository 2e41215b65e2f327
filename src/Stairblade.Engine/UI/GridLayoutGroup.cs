using System.Numerics;

namespace Stairblade.Engine.UI;

/// <summary>
/// Places its children in cells of <see cref="CellSize"/>, row by row from the upper left corner,
/// <see cref="Spacing"/> apart; children are sized to the cell. The block of used cells is placed inside
/// the padding by <see cref="LayoutGroup.ChildAlignment"/>. <see cref="LayoutGroup.FitContentToChildren"/>
/// fits the height to the rows, and the width to the columns unless the column count is
/// <see cref="GridConstraint.Flexible"/> (then it follows from the width).
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private readonly List<RectTransform> _children = new();

    public Vector2 CellSize
    {
        get;
        set
        {
            field = value;
            SetDirty();
        }
    } = new(100f, 100f);

    public Vector2 Spacing
    {
        get;
        set
        {
            field = value;
            SetDirty();
        }
    }

    public GridConstraint Constraint
    {
        get;
        set
        {
            field = value;
            SetDirty();
        }
    }

    /// <summary>Columns (or rows) for the fixed constraints; at least 1.</summary>
    public int ConstraintCount
    {
        get;
        set
        {
            field = Math.Max(1, value);
            SetDirty();
        }
    } = 1;

    /// <summary>Columns the grid uses for <paramref name="childCount"/> children at its current width.</summary>
    public int ColumnCount(int childCount)
    {
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return ConstraintCount;
            case GridConstraint.FixedRowCount:
                return Math.Max(1, (childCount + ConstraintCount - 1) / ConstraintCount);
            default:
                float inner = RectTransform.Size.X - Padding.Horizontal;
                float step = CellSize.X + Spacing.X;
                return step <= 0f ? Math.Max(1, childCount) : Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / step));
        }
    }

    protected override void Layout()
    {
        GetChildren(_children);
        int n = _children.Count;
        var pad = Padding;
        var rect = RectTransform;
        var cell = CellSize;
        var spacing = Spacing;

        int columns = ColumnCount(n);
        int rows = n == 0 ? 0 : (n + columns - 1) / columns;
        if (FitContentToChildren)
        {
            int fitColumns = Constraint == GridConstraint.FixedRowCount ? columns : ConstraintCount;
            int fitRows = Constraint == GridConstraint.FixedRowCount ? ConstraintCount : rows;
            var size = rect.Size;
            float width = Constraint == GridConstraint.Flexible ? size.X : pad.Horizontal + Span(fitColumns, cell.X, spacing.X);
            rect.SetSize(new Vector2(width, pad.Vertical + Span(fitRows, cell.Y, spacing.Y)));
        }

        var groupSize = rect.Size;
        int usedColumns = Math.Min(columns, n);
        var block = new Vector2(Span(usedColumns, cell.X, spacing.X), Span(rows, cell.Y, spacing.Y));
        var align = AlignmentFractions();
        var start = new Vector2(
            pad.Left + ((groupSize.X - pad.Horizontal - block.X) * align.X),
            pad.Top + ((groupSize.Y - pad.Vertical - block.Y) * align.Y));
        for (int i = 0; i < n; i++)
        {
            int column = i % columns;
            int row = i / columns;
            PlaceChild(_children[i], start + new Vector2(column * (cell.X + spacing.X), row * (cell.Y + spacing.Y)), cell);
        }

        _children.Clear();
    }

    private static float Span(int count, float size, float spacing) => count <= 0 ? 0f : (count * size) + ((count - 1) * spacing);
}
