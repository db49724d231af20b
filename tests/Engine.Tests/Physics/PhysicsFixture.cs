using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

/// <summary>A runtime with one loaded scene, built by the test, stepped at a fixed rate.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    private const string SceneName = "physics-test";

    public PhysicsFixture(Action<PhysicsFixture> build, float step = 0.02f, bool multithreaded = false)
    {
        StepSeconds = step;
        Runtime = new Runtime();
        Runtime.Time.FixedDeltaTime = step;
        Runtime.Physics.Multithreaded = multithreaded;
        Runtime.Scenes.Register(SceneName, scene =>
        {
            Scene = scene;
            build(this);
        });
        Runtime.Scenes.LoadNow(SceneName);
    }

    public Runtime Runtime { get; }

    public Scene Scene { get; private set; } = null!;

    public PhysicsWorld Physics => Runtime.Physics;

    public float StepSeconds { get; }

    /// <summary>Runs frames of one physics step each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(StepSeconds);
    }

    /// <summary>A 20 x 1 x 20 static floor whose top is at y = 0.</summary>
    public SceneObject Floor(int layer = 0)
    {
        var floor = Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        floor.Layer = layer;
        return floor;
    }

    /// <summary>A box collider, with a rigidbody of that kind unless <paramref name="kind"/> is null.</summary>
    public SceneObject Box(string name, Vector3 position, Vector3 size, BodyKind? kind = null, SceneObject? parent = null)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        if (kind is { } k) obj.AddComponent<Rigidbody>().Kind = k;
        return obj;
    }

    /// <summary>A sphere collider, with a rigidbody of that kind unless <paramref name="kind"/> is null.</summary>
    public SceneObject Ball(string name, Vector3 position, float radius = 0.5f, BodyKind? kind = BodyKind.Dynamic)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        if (kind is { } k) obj.AddComponent<Rigidbody>().Kind = k;
        return obj;
    }

    public void Dispose() => Runtime.Dispose();
}
