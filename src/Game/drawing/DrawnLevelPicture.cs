using System.Globalization;
using System.Text;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Storage;
using Pitmaul.Content.Levels;
using Pitmaul.Core;
using Pitmaul.Level;

namespace Pitmaul.Drawing;

/// <summary>
/// The player's drawing as the next level. The painting surface covers the part of the wall a drawn
/// level may use (the generator drops columns past 50 and rows past 60), one level cell per 10 × 10
/// pixels, bottom row first like every level picture. Each cell takes the colour painted where the
/// generator samples it: that is the drawn level's picture and colours, and the cells are kept in
/// the store (run-length coded) so the drawing survives a restart until it is played. Back in the
/// editor, the drawing shows as those cells, the blocks it makes.
/// </summary>
public static class DrawnLevelPicture
{
    /// <summary>Columns a drawn level keeps: 0 to width − 30.</summary>
    public const int Columns = LevelLayout.Columns - 29;

    /// <summary>Rows a drawn level keeps: 0 to height − 20.</summary>
    public const int Rows = LevelLayout.Rows - 19;

    /// <summary>Cells a drawing needs to be played: well above the ten blocks a won level leaves.</summary>
    public const int MinimumCells = 30;

    public const int Width = Columns * LevelArt.CellPixels;
    public const int Height = Rows * LevelArt.CellPixels;

    private const string Format = "1:";
    private const char Separator = ',';
    private const char Repeat = '*';
    private const string Empty = "-";

    /// <summary>A blank surface as <see cref="Encode"/> writes it: one run of empty cells.</summary>
    private static readonly string BlankCells = Format + Empty + Repeat + (Columns * Rows).ToString(CultureInfo.InvariantCulture);

    /// <summary>A blank painting surface of the drawn level's size.</summary>
    public static TextureData NewCanvas() => new(Width, Height);

    /// <summary>Where the generator reads a cell: the centre of its 10 × 10 square.</summary>
    public static (int X, int Y) SamplePixel(int column, int row) => (column * LevelArt.CellPixels + LevelArt.CellPixels / 2, row * LevelArt.CellPixels + LevelArt.CellPixels / 2);

    /// <summary>Cells of the surface that become blocks: those whose sample pixel is painted.</summary>
    public static int PaintedCells(TextureData canvas)
    {
        var count = 0;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                if (Alpha(canvas, column, row) > 0) count++;
            }
        }

        return count;
    }

    /// <summary>The cells' colours as stored text: "1:" then runs like "-*120,FF2010*4" over the rows, bottom row first.</summary>
    public static string Encode(TextureData canvas)
    {
        CheckSize(canvas);
        return EncodeCells(canvas, CanvasCellText);
    }

    /// <summary>
    /// Paints the stored cells onto a blank surface, each as its whole 10 × 10 square. False (and a
    /// blank surface) when the text is not a drawing of this size.
    /// </summary>
    public static bool TryDecode(string text, TextureData canvas, out string problem)
    {
        CheckSize(canvas);
        Array.Clear(canvas.Pixels);
        canvas.MarkChanged();
        problem = "";
        if (text.Length == 0) return true;
        if (!text.StartsWith(Format, StringComparison.Ordinal))
        {
            problem = "it does not start with \"" + Format + "\"";
            return false;
        }

        var cell = 0;
        var body = text.AsSpan(Format.Length);
        foreach (var range in body.Split(Separator))
        {
            var part = body[range];
            var star = part.IndexOf(Repeat);
            var colour = star < 0 ? part : part[..star];
            var count = 1;
            if (star >= 0 && (!int.TryParse(part[(star + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out count) || count < 1))
            {
                problem = "a run has no count: \"" + part.ToString() + "\"";
                break;
            }

            if (count > Columns * Rows - cell)
            {
                problem = "it holds more than " + (Columns * Rows) + " cells";
                break;
            }

            if (!colour.SequenceEqual(Empty))
            {
                if (!TryParseColour(colour, out var rgb))
                {
                    problem = "\"" + colour.ToString() + "\" is not a colour";
                    break;
                }

                for (var i = cell; i < cell + count; i++) FillCell(canvas, i % Columns, i / Columns, rgb);
            }

            cell += count;
        }

        if (problem.Length == 0 && cell != Columns * Rows) problem = "it holds " + cell + " cells instead of " + (Columns * Rows);
        if (problem.Length == 0) return true;
        Array.Clear(canvas.Pixels);
        return false;
    }

    /// <summary>Makes the surface the drawn level: each cell's sampled colour (none beyond the surface) and the block colours.</summary>
    public static void Apply(LevelPreset drawn, TextureData canvas)
    {
        CheckSize(canvas);
        var sprite = drawn.Sprite;
        Array.Clear(sprite.Pixels);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var (x, y) = SamplePixel(column, row);
                var colour = canvas.GetPixel(x, y);
                if (colour.A > 0f) sprite.SetPixel(x, y, colour with { A = 1f });
            }
        }

        sprite.MarkChanged();
        LevelLibrary.RefreshDrawnColours(drawn);
    }

    /// <summary>Paints the drawn level's cells onto a blank surface, each as its whole square.</summary>
    public static void CopyCurrent(LevelPreset drawn, TextureData canvas)
    {
        CheckSize(canvas);
        Array.Clear(canvas.Pixels);
        var sprite = drawn.Sprite;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var (x, y) = SamplePixel(column, row);
                var colour = sprite.GetPixel(x, y);
                if (colour.A > 0f) FillCell(canvas, column, row, (ToByte(colour.R), ToByte(colour.G), ToByte(colour.B)));
            }
        }

        canvas.MarkChanged();
    }

    /// <summary>Makes the surface the drawn level and keeps its cells in the store.</summary>
    public static void Save(SettingsStore store, LevelPreset drawn, TextureData canvas)
    {
        store.SetString(StoreKeys.DrawnLevelCells, Encode(canvas));
        Apply(drawn, canvas);
    }

    /// <summary>
    /// Makes the stored drawing the drawn level, unless the drawn level already shows those cells (so a
    /// drawing made in this run keeps its smooth strokes). An unreadable drawing is dropped with a warning;
    /// a drawing too small to play is not played (the regular level is), so no one is left before an empty wall.
    /// </summary>
    public static void Load(SettingsStore store, Log log, LevelPreset drawn)
    {
        // PERF: every gameplay scene build comes here; the usual answer (the drawn level already shows
        // the stored cells) is read off the level's sprite, so no 1.2 MB surface is made for it.
        var stored = store.GetString(StoreKeys.DrawnLevelCells, "");
        if (EncodeCells(drawn.Sprite, DrawnCellText) != (stored.Length == 0 ? BlankCells : stored))
        {
            var current = NewCanvas();
            if (!TryDecode(stored, current, out var problem))
            {
                log.Warning("The stored drawing cannot be read (" + problem + "); the drawn level starts blank");
                store.SetString(StoreKeys.DrawnLevelCells, "");
            }

            Apply(drawn, current);
        }

        if (store.GetInt(StoreKeys.IsDrawingLevel, 0) == 0) return;
        var painted = PaintedDrawnCells(drawn);
        if (painted >= MinimumCells) return;
        log.Warning("The drawing to play has only " + painted + " cells; the regular level is played instead");
        store.SetInt(StoreKeys.IsDrawingLevel, 0);
    }

    private static void AppendRun(StringBuilder text, string? cell, int length)
    {
        if (cell is null) return;
        if (text.Length > Format.Length) text.Append(Separator);
        text.Append(cell);
        if (length > 1) text.Append(Repeat).Append(length.ToString(CultureInfo.InvariantCulture));
    }

    private static byte Alpha(TextureData canvas, int column, int row)
    {
        var (x, y) = SamplePixel(column, row);
        return canvas.Pixels[(y * canvas.Width + x) * 4 + 3];
    }

    private static string EncodeCells(TextureData source, Func<TextureData, int, int, string> cellText)
    {
        var text = new StringBuilder(Format);
        string? run = null;
        var length = 0;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var cell = cellText(source, column, row);
                if (cell == run)
                {
                    length++;
                    continue;
                }

                AppendRun(text, run, length);
                run = cell;
                length = 1;
            }
        }

        AppendRun(text, run, length);
        return text.ToString();
    }

    private static string CanvasCellText(TextureData canvas, int column, int row)
    {
        var (x, y) = SamplePixel(column, row);
        var i = (y * canvas.Width + x) * 4;
        var pixels = canvas.Pixels;
        return pixels[i + 3] == 0 ? Empty : ColourText(pixels[i], pixels[i + 1], pixels[i + 2]);
    }

    /// <summary>A cell of the drawn level's sprite as <see cref="Encode"/> writes it once <see cref="CopyCurrent"/> has painted it.</summary>
    private static string DrawnCellText(TextureData sprite, int column, int row)
    {
        var (x, y) = SamplePixel(column, row);
        var colour = sprite.GetPixel(x, y);
        return colour.A > 0f ? ColourText(ToByte(colour.R), ToByte(colour.G), ToByte(colour.B)) : Empty;
    }

    private static string ColourText(byte r, byte g, byte b) => string.Create(CultureInfo.InvariantCulture, $"{r:X2}{g:X2}{b:X2}");

    private static int PaintedDrawnCells(LevelPreset drawn)
    {
        var sprite = drawn.Sprite;
        var count = 0;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var (x, y) = SamplePixel(column, row);
                if (sprite.GetPixel(x, y).A > 0f) count++;
            }
        }

        return count;
    }

    private static bool TryParseColour(ReadOnlySpan<char> text, out (byte R, byte G, byte B) colour)
    {
        colour = default;
        if (text.Length != 6 || !int.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
        colour = ((byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    private static void FillCell(TextureData canvas, int column, int row, (byte R, byte G, byte B) colour)
    {
        var pixels = canvas.Pixels;
        for (var y = row * LevelArt.CellPixels; y < (row + 1) * LevelArt.CellPixels; y++)
        {
            for (var x = column * LevelArt.CellPixels; x < (column + 1) * LevelArt.CellPixels; x++)
            {
                var i = (y * canvas.Width + x) * 4;
                pixels[i] = colour.R;
                pixels[i + 1] = colour.G;
                pixels[i + 2] = colour.B;
                pixels[i + 3] = 255;
            }
        }
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private static void CheckSize(TextureData canvas)
    {
        if (canvas.Width != Width || canvas.Height != Height)
            throw new ArgumentException($"a drawing surface is {Width} x {Height}, got {canvas.Width} x {canvas.Height}", nameof(canvas));
    }
}
