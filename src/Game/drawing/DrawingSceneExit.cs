using Engine;
using Pitmaul.Core;
using Pitmaul.Scenes;

namespace Pitmaul.Drawing;

/// <summary>The way out of the drawing editor: the gameplay scene loads in the background, and once it has, the drawing flag says which level it plays.</summary>
public static class DrawingSceneExit
{
    public static void ToGamePlay(Runtime runtime, bool drawnLevel)
    {
        var load = runtime.Scenes.LoadInBackground(SceneNames.GamePlay);
        load.Completed += _ => runtime.Store.SetInt(StoreKeys.IsDrawingLevel, drawnLevel ? 1 : 0);
    }
}
