using Pitmaul.Content.Levels;

namespace Pitmaul.Tests.Level;

/// <summary>Paints the shared drawn level with a picture for one test and wipes it again afterwards.</summary>
internal sealed class PaintedDrawnLevel : IDisposable
{
    public PaintedDrawnLevel(LevelPicture picture) => Paint(picture);

    public void Dispose() => Paint(new LevelPicture());

    private static void Paint(LevelPicture picture)
    {
        var target = LevelLibrary.Drawn.Sprite;
        LevelArt.Sprite(picture).Pixels.CopyTo(target.Pixels, 0);
        target.MarkChanged();
        LevelLibrary.RefreshDrawnColours();
    }
}
