/*
 * Plays a scripted drawing session through HostProgram.Run and compares the painted picture with
 * the level built from it. Callbacks registered before the game starts collect the numbers while
 * it runs, and the assertions read them once Run has returned. The shared collection keeps xUnit
 * from running this alongside the other tests in it.
 */
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Desktop.Hosting;
using Pitmaul.Drawing;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Desktop.Tests.Scripting;

/// <summary>The committed drawing sample, played headless through the program's own entry: strokes by scripted pointer input become the next level.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class ScriptedDrawingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so a run starts with an empty data folder and finds
    /// no earlier save.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("pitmaul-drawing-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void HouseSample_PaintedByPointerStrokes_IsPlayed_OneBlockPerPaintedCell()
    {
        var samples = Path.Combine(AppContext.BaseDirectory, "scripts", "drawing");
        // Starting at -1 lets a callback that never ran fail the range check below, instead of
        // looking like an empty picture.
        var paintedAtLastStroke = -1;
        var blocks = -1;
        var drawnLevel = false;
        var strokes = 0;
        var code = HostProgram.Run(
            ["--headless", "--seconds", "26", "--data-dir", _dataDir, "--input", Path.Combine(samples, "paint-a-house.txt"), "--remote-config", Path.Combine(samples, "drawing-on.json")],
            new StringWriter(), new StringWriter(), session =>
            {
                var scenes = session.Runtime.Scenes;
                scenes.SceneLoaded += scene =>
                {
                    if (scene.Name != SceneNames.Drawing) return;
                    // The drawing surface is looked up when its scene has loaded, because it can't
                    // be found before then.
                    var surface = scenes.FindObjectOfType<DrawableImage>()!;
                    surface.StrokeEnded += () =>
                    {
                        strokes++;
                        // Overwritten at the end of each stroke, so the last stroke's count
                        // remains.
                        paintedAtLastStroke = DrawnLevelPicture.PaintedCells(surface.Texture);
                    };
                };
                session.Runtime.Quitting += () =>
                {
                    // A missing editor or map gives -1, which can't match a count within the
                    // range.
                    blocks = scenes.FindObjectOfType<MapCreatorEditor>()?.Map?.blocks.Count ?? -1;
                    drawnLevel = session.Runtime.Store.GetInt(StoreKeys.IsDrawingLevel, 0) == 1;
                };
            });

        Assert.Equal(0, code);
        Assert.Equal(4, strokes);
        Assert.True(drawnLevel);
        Assert.InRange(paintedAtLastStroke, 150, 1500);
        Assert.Equal(paintedAtLastStroke, blocks);
    }
}
