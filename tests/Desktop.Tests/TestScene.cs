/*
 * Hosts tests that need a live scene: the constructor starts a Runtime and loads one scene into
 * it, and disposing the object disposes that Runtime.
 */
using System.Numerics;
using Engine;
using Engine.Scenes;

namespace Desktop.Tests;

/// <summary>A runtime with one empty loaded scene to put objects in.</summary>
internal sealed class TestScene : IDisposable
{
    public TestScene()
    {
        Runtime = new Runtime();
        // Scene is filled only by this callback, so it has to be registered before LoadNow.
        Runtime.Scenes.Register("test", scene => Scene = scene);
        Runtime.Scenes.LoadNow("test");
    }

    public Runtime Runtime { get; }

    public Scene Scene { get; private set; } = null!;

    public SceneObject Block(string name, Vector3 position, string tag, bool active = true)
    {
        var block = Scene.CreateObject(name);
        block.Transform.Position = position;
        block.Tag = tag;
        block.SetActive(active);
        return block;
    }

    public void Dispose() => Runtime.Dispose();
}
