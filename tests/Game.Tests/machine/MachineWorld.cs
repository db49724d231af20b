using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Machine;

/// <summary>
/// A small world for the machine: a runtime stepped one physics step per frame with the game's
/// physics settings, one scene built by the test, and helpers for fixture blocks and arms.
/// </summary>
internal sealed class MachineWorld : IDisposable
{
    public const float StepLength = 0.02f;
    private const string SceneName = "machine-test";

    public MachineWorld(Action<MachineWorld>? build = null, int seed = 7)
    {
        Preloader.ResetSlots();
        Runtime = new Runtime(new RuntimeOptions { Log = new Log(Log), Seed = seed });
        Runtime.Time.FixedDeltaTime = StepLength;
        Runtime.Physics.Multithreaded = false;
        Runtime.Physics.Deterministic = true;
        Runtime.Physics.Substeps = MachineTuning.Substeps;
        // The session controller runs the game with two solver passes.
        Runtime.Physics.SolverIterations = 2;
        Runtime.Scenes.Register(SceneName, scene =>
        {
            Scene = scene;
            build?.Invoke(this);
        });
        Runtime.Scenes.LoadNow(SceneName);
    }

    public MemoryLogSink Log { get; } = new();

    public Runtime Runtime { get; }

    public Scene Scene { get; private set; } = null!;

    /// <summary>Runs frames of one physics step each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(StepLength);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / StepLength));

    /// <summary>A fixture block: a static box collider, tagged like an intact block unless told otherwise.</summary>
    public SceneObject Block(Vector3 position, float size = 0.16f, string tag = Head.IntactTag)
    {
        var block = Scene.CreateObject("Block");
        block.Tag = tag;
        block.Transform.Position = position;
        block.AddComponent(new BoxCollider { Size = new Vector3(size, size, size) });
        return block;
    }

    /// <summary>A static ground whose top is at y = 0.</summary>
    public SceneObject Ground()
    {
        var ground = Scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(80f, 1f, 4f) });
        return ground;
    }

    /// <summary>A wall of fixture blocks, <paramref name="columns"/> by <paramref name="rows"/>, lower-left block at <paramref name="origin"/>.</summary>
    public List<SceneObject> Wall(Vector3 origin, int columns, int rows, float pitch = 0.16f, string tag = Head.IntactTag)
    {
        var blocks = new List<SceneObject>(columns * rows);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++) blocks.Add(Block(origin + new Vector3(column * pitch, row * pitch, 0f), pitch, tag));
        }

        return blocks;
    }

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion? rotation = null)
        => Scene.Instantiate(template, null, position, rotation ?? Quaternion.Identity);

    public T Add<T>(T component) where T : Component => Scene.CreateObject(typeof(T).Name).AddComponent(component);

    public void Dispose() => Runtime.Dispose();
}

/// <summary>A direction source whose direction the test sets.</summary>
internal sealed class TestSteering : Component, ISteeringSource
{
    public Vector2 Direction { get; set; }
}
