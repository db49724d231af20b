/*
 * Registers a scene and loads it at once, running the optional callback during the load, so the
 * scene comes back already filled.
 */
using Engine.Scenes;

namespace Engine.Tests.Scenes;

internal static class TestScenes
{
    /// <summary>A runtime with one empty scene "Test" loaded.</summary>
    public static (Runtime Runtime, Scene Scene) Empty(Action<Scene>? build = null)
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("Test", scene => build?.Invoke(scene));
        var loaded = runtime.Scenes.LoadNow("Test");
        return (runtime, loaded);
    }
}
