using Pitmaul.Content.Levels;
using Pitmaul.Drawing;

namespace Pitmaul.Tests.Level;

/// <summary>A picture as the store keeps a drawing: a game that plays the drawn level reads it from there.</summary>
internal static class DrawnCells
{
    public static string Of(LevelPicture picture)
    {
        var canvas = DrawnLevelPicture.NewCanvas();
        for (var row = 0; row < DrawnLevelPicture.Rows; row++)
        {
            for (var column = 0; column < DrawnLevelPicture.Columns; column++)
            {
                if (picture[column, row] is not { } colour) continue;
                var (x, y) = DrawnLevelPicture.SamplePixel(column, row);
                canvas.SetPixel(x, y, colour);
            }
        }

        return DrawnLevelPicture.Encode(canvas);
    }
}
