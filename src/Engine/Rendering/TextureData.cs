namespace Engine.Rendering;

/// <summary>
/// An RGBA picture kept in memory, 4 bytes per pixel, rows stored from the bottom row (y = 0, v = 0)
/// up. Reads outside the picture clamp to its edge. The host uploads it again when
/// <see cref="Version"/> changes. A picture made of flat squares (a level picture: one colour per
/// block) can be stored one square to a stored pixel (<see cref="CellSize"/>), while it is read
/// and written at its full size.
/// </summary>
public sealed class TextureData
{
    private readonly byte[] _pixels;

    public TextureData(int width, int height)
        : this(width, height, new byte[CheckedSize(width, height)])
    {
    }

    /// <param name="rgba">Width x height x 4 bytes, bottom row first; kept, not copied.</param>
    public TextureData(int width, int height, byte[] rgba)
        : this(width, height, rgba, cellSize: 1)
    {
    }

    /// <param name="width">Width in pixels as the picture is read.</param>
    /// <param name="height">Height in pixels as the picture is read.</param>
    /// <param name="rgba">One stored pixel per <paramref name="cellSize"/> x <paramref name="cellSize"/> square (<see cref="StoredWidth"/> x <see cref="StoredHeight"/> x 4 bytes), bottom row first; kept, not copied.</param>
    /// <param name="cellSize">Edge of the square of pixels one stored pixel stands for (at least 1).</param>
    public TextureData(int width, int height, byte[] rgba, int cellSize)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellSize, 1);
        CheckedSize(width, height);
        CellSize = cellSize;
        StoredWidth = (width + cellSize - 1) / cellSize;
        StoredHeight = (height + cellSize - 1) / cellSize;
        var expected = StoredWidth * StoredHeight * 4;
        if (rgba.Length != expected)
            throw new ArgumentException($"expected {StoredWidth} x {StoredHeight} x 4 = {expected} bytes, got {rgba.Length}", nameof(rgba));
        Width = width;
        Height = height;
        _pixels = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Edge of the square of pixels that one stored pixel stands for; 1 when every pixel is stored.</summary>
    public int CellSize { get; }

    /// <summary>Stored pixels across: <see cref="Width"/> / <see cref="CellSize"/>, rounded up.</summary>
    public int StoredWidth { get; }

    /// <summary>Stored pixels up: <see cref="Height"/> / <see cref="CellSize"/>, rounded up.</summary>
    public int StoredHeight { get; }

    /// <summary>The stored bytes (<see cref="StoredWidth"/> x <see cref="StoredHeight"/> x 4), bottom row first. Call <see cref="MarkChanged"/> after writing them.</summary>
    public byte[] Pixels => _pixels;

    /// <summary>Counts changes so the host knows when to upload again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>The pixel at column x, row y (0 = bottom), clamped to the picture.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = StoredIndex(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width} x {Height}");
        // A picture stored by squares takes the colour for the whole square.
        var i = StoredIndex(x, y);
        _pixels[i] = ToByte(color.R);
        _pixels[i + 1] = ToByte(color.G);
        _pixels[i + 2] = ToByte(color.B);
        _pixels[i + 3] = ToByte(color.A);
        Version++;
    }

    /// <summary>
    /// The colour at texture coordinates (u, v), each 0 to 1 with (0, 0) the bottom-left corner,
    /// blended from the four nearest pixel centres; pixel i's centre is at (i + 0.5) / size.
    /// </summary>
    public Color GetPixelBilinear(float u, float v)
    {
        if (float.IsNaN(u)) u = 0f;
        if (float.IsNaN(v)) v = 0f;
        var fx = Math.Clamp(u, 0f, 1f) * Width - 0.5f;
        var fy = Math.Clamp(v, 0f, 1f) * Height - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        var bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var top = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.Lerp(bottom, top, ty);
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private int StoredIndex(int x, int y) => ((y / CellSize) * StoredWidth + x / CellSize) * 4;

    private static int CheckedSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size must be positive, got {width} x {height}");
        return checked(width * height * 4);
    }
}
