using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places its children in cells of <see cref="CellSize"/>, row by row from the top left, and sizes
/// every child to the cell.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _columnCount;

    /// <summary>Canvas units.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Canvas units between columns (x) and rows (y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the inner width allows (at least one).</summary>
    public int ColumnCount
    {
        get => _columnCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _columnCount = value;
        }
    }

    internal override float PreferredSize(UIRect rect, int axis)
    {
        if (axis == 0)
        {
            if (_columnCount == 0) return rect.Size.X;
            return Padding.Total.X + Extent(_columnCount, CellSize.X, Spacing.X);
        }

        var count = CountChildren(rect);
        var rows = (count + Columns(rect) - 1) / Columns(rect);
        return Padding.Total.Y + Extent(rows, CellSize.Y, Spacing.Y);
    }

    internal override void Arrange(UIRect rect)
    {
        var count = CountChildren(rect);
        if (count == 0) return;
        var columns = Columns(rect);
        var rows = (count + columns - 1) / columns;
        var inner = rect.Size - Padding.Total;
        var block = new Vector2(Extent(Math.Min(columns, count), CellSize.X, Spacing.X), Extent(rows, CellSize.Y, Spacing.Y));
        var align = LayoutRebuilder.AlignmentFraction(ChildAlignment);
        var left = Padding.Left + (inner.X - block.X) * align.X;
        var top = Padding.Top + (inner.Y - block.Y) * align.Y;
        var step = CellSize + Spacing;

        var index = 0;
        var children = rect.Owner.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutRebuilder.IsLayoutChild(children[i].Owner, out var child)) continue;
            var column = index % columns;
            var row = index / columns;
            LayoutRebuilder.Place(child, left + column * step.X, top + row * step.Y, CellSize);
            index++;
        }
    }

    private static float Extent(int cells, float cell, float spacing) => cells <= 0 ? 0f : cells * cell + (cells - 1) * spacing;

    private static int CountChildren(UIRect rect)
    {
        var count = 0;
        var children = rect.Owner.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutRebuilder.IsLayoutChild(children[i].Owner, out _)) count++;
        }

        return count;
    }

    private int Columns(UIRect rect)
    {
        if (_columnCount > 0) return _columnCount;
        var step = CellSize.X + Spacing.X;
        if (step <= 0f) return 1;
        var inner = rect.Size.X - Padding.Total.X;
        // The small slack keeps an exact fit from rounding down to one column fewer.
        return Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / step + 1e-3f));
    }
}
