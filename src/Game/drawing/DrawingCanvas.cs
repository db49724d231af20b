using Engine.Scenes;
using Engine.UI;
using Pitmaul.Level;

namespace Pitmaul.Drawing;

/// <summary>
/// Keeps the drawn level in step with the painting surface: the surface starts from the drawing kept
/// for the next level, and after every stroke and every clearing it becomes the drawn level again.
/// </summary>
public sealed class DrawingCanvas : Component
{
    public DrawableImage? Drawable { get; set; }

    /// <summary>The game's drawn level, which the surface paints.</summary>
    public required LevelPreset DrawnLevel { get; init; }

    /// <summary>Cells of the surface that will be blocks.</summary>
    public int PaintedCells { get; private set; }

    protected override void OnCreate()
    {
        if (Drawable is null) return;
        DrawnLevelPicture.Load(Runtime.Store, Runtime.Log, DrawnLevel);
        DrawnLevelPicture.CopyCurrent(DrawnLevel, Drawable.Texture);
        PaintedCells = DrawnLevelPicture.PaintedCells(Drawable.Texture);
        Drawable.StrokeEnded += Commit;
        Drawable.Cleared += Commit;
    }

    protected override void OnDestroy()
    {
        if (Drawable is null) return;
        Drawable.StrokeEnded -= Commit;
        Drawable.Cleared -= Commit;
    }

    private void Commit()
    {
        PaintedCells = DrawnLevelPicture.PaintedCells(Drawable!.Texture);
        DrawnLevelPicture.Save(Runtime.Store, DrawnLevel, Drawable.Texture);
    }
}
