using Engine.Rendering;

namespace Pitmaul.Content.Levels;

/// <summary>
/// A level picture described in grid cells (x from 0 at the left to 80, y from 0 at the bottom to 80):
/// shapes are painted in order, each cell taking the colour of the last shape that covers its centre;
/// erasing shapes make cells empty again. Cells no shape covers stay empty (no block).
/// </summary>
public sealed class LevelPicture
{
    private readonly Color?[] _cells;

    public LevelPicture(int columns = Level.LevelLayout.Columns, int rows = Level.LevelLayout.Rows)
    {
        Columns = columns;
        Rows = rows;
        _cells = new Color?[columns * rows];
    }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>The colour of a cell, or null where there is no block.</summary>
    public Color? this[int column, int row] => _cells[column + Columns * row];

    public LevelPicture Rect(float x0, float y0, float x1, float y1, Color color) => Paint(color, (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1);

    public LevelPicture Ellipse(float cx, float cy, float rx, float ry, Color color) => Paint(color, (x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1f);

    public LevelPicture Circle(float cx, float cy, float r, Color color) => Ellipse(cx, cy, r, r, color);

    /// <summary>A band between two circles.</summary>
    public LevelPicture Ring(float cx, float cy, float outer, float inner, Color color)
        => Paint(color, (x, y) => Sq(x - cx) + Sq(y - cy) is var d && d <= outer * outer && d >= inner * inner);

    /// <summary>The upper half of a ring (a rainbow band or an arch).</summary>
    public LevelPicture Arc(float cx, float cy, float outer, float inner, Color color)
        => Paint(color, (x, y) => y >= cy && Sq(x - cx) + Sq(y - cy) is var d && d <= outer * outer && d >= inner * inner);

    /// <summary>A filled polygon (even-odd rule) through the given corners.</summary>
    public LevelPicture Polygon(Color color, params (float X, float Y)[] corners) => Paint(color, (x, y) => InsidePolygon(corners, x, y));

    /// <summary>A straight stroke of the given width.</summary>
    public LevelPicture Line(float x0, float y0, float x1, float y1, float width, Color color)
        => Paint(color, (x, y) => DistanceToSegment(x, y, x0, y0, x1, y1) <= width / 2f);

    public LevelPicture EraseRect(float x0, float y0, float x1, float y1) => Paint(null, (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1);

    public LevelPicture EraseEllipse(float cx, float cy, float rx, float ry) => Paint(null, (x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1f);

    public LevelPicture ErasePolygon(params (float X, float Y)[] corners) => Paint(null, (x, y) => InsidePolygon(corners, x, y));

    /// <summary>Cells with a block.</summary>
    public int BlockCount
    {
        get
        {
            var count = 0;
            foreach (var cell in _cells)
            {
                if (cell is not null) count++;
            }

            return count;
        }
    }

    /// <summary>
    /// The picture shrunk about an anchor point (grid cells) so it keeps about <paramref name="blocks"/>
    /// blocks; a smaller picture is returned as it is. Each cell takes the colour of the cell it came from.
    /// </summary>
    public LevelPicture ShrunkTo(int blocks, float anchorX, float anchorY)
    {
        var count = BlockCount;
        if (count <= blocks || count == 0) return this;
        var factor = MathF.Sqrt(blocks / (float)count);
        var shrunk = new LevelPicture(Columns, Rows);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var x = (int)MathF.Floor(anchorX + (column + 0.5f - anchorX) / factor);
                var y = (int)MathF.Floor(anchorY + (row + 0.5f - anchorY) / factor);
                if (x >= 0 && x < Columns && y >= 0 && y < Rows) shrunk._cells[column + Columns * row] = this[x, y];
            }
        }

        return shrunk;
    }

    /// <summary>The same picture flipped left to right.</summary>
    public LevelPicture Mirrored()
    {
        var flipped = new LevelPicture(Columns, Rows);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++) flipped._cells[column + Columns * row] = this[Columns - 1 - column, row];
        }

        return flipped;
    }

    private LevelPicture Paint(Color? color, Func<float, float, bool> covers)
    {
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                if (covers(column + 0.5f, row + 0.5f)) _cells[column + Columns * row] = color;
            }
        }

        return this;
    }

    private static float Sq(float v) => v * v;

    private static bool InsidePolygon((float X, float Y)[] corners, float x, float y)
    {
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var (xi, yi) = corners[i];
            var (xj, yj) = corners[j];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }

        return inside;
    }

    private static float DistanceToSegment(float x, float y, float x0, float y0, float x1, float y1)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var lengthSq = dx * dx + dy * dy;
        var t = lengthSq > 0f ? Math.Clamp(((x - x0) * dx + (y - y0) * dy) / lengthSq, 0f, 1f) : 0f;
        return MathF.Sqrt(Sq(x - (x0 + t * dx)) + Sq(y - (y0 + t * dy)));
    }
}
