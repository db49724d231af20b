using Pitmaul.Content.Levels;

namespace Pitmaul.Tests.Level;

/// <summary>Paints the shared drawn level with a picture for one test and wipes it again afterwards.</summary>
internal sealed class PaintedDrawnLevel : IDisposable
{
    public PaintedDrawnLevel(LevelPicture picture) => Cells = Paint(picture);

    /// <summary>The drawing as the store keeps it; a game that plays it reads it from there.</summary>
    public string Cells { get; }

    public void Dispose() => Paint(new LevelPicture());

    private static string Paint(LevelPicture picture)
    {
        var canvas = Pitmaul.Drawing.DrawnLevelPicture.NewCanvas();
        for (var row = 0; row < Pitmaul.Drawing.DrawnLevelPicture.Rows; row++)
        {
            for (var column = 0; column < Pitmaul.Drawing.DrawnLevelPicture.Columns; column++)
            {
                if (picture[column, row] is not { } colour) continue;
                var (x, y) = Pitmaul.Drawing.DrawnLevelPicture.SamplePixel(column, row);
                canvas.SetPixel(x, y, colour);
            }
        }

        Pitmaul.Drawing.DrawnLevelPicture.Apply(canvas);
        return Pitmaul.Drawing.DrawnLevelPicture.Encode(canvas);
    }
}
