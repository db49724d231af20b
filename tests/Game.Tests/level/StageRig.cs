using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Level;

/// <summary>An empty scene with the stage's layer rules, for single pieces of the stage.</summary>
internal sealed class StageRig : IDisposable
{
    public StageRig()
    {
        Preloader.ResetSlots();
        Runtime = new Runtime(new RuntimeOptions { Seed = 3 });
        Runtime.Scenes.Register("Stage", _ => { });
        Scene = Runtime.Scenes.LoadNow("Stage");
        LevelWorld.SetUpLayers(Runtime.Physics);
    }

    public Runtime Runtime { get; }
    public Scene Scene { get; }

    public T Add<T>(T component) where T : Component
    {
        Scene.CreateObject(component.GetType().Name).AddComponent(component);
        return component;
    }

    /// <summary>A trigger box on the zones layer at the origin, carrying <paramref name="listener"/>.</summary>
    public T Zone<T>(T listener, Vector3 size) where T : Component
    {
        var zone = Scene.CreateObject(typeof(T).Name);
        zone.Layer = StageLayers.Zones;
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return zone.AddComponent(listener);
    }

    /// <summary>A loose piece (or anything tagged so) with a free body, weightless unless asked.</summary>
    public Rigidbody Piece(Vector3 position, string tag = BlockTags.Piece, bool gravity = false)
    {
        var piece = Scene.CreateObject("Piece");
        piece.Tag = tag;
        piece.Layer = StageLayers.Pieces;
        piece.Transform.Position = position;
        piece.AddComponent(new BoxCollider { Size = new Vector3(0.1f) });
        return piece.AddComponent(new Rigidbody { Mass = 0.1f, UseGravity = gravity, Locks = AxisLock.PlaneXY });
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(0.02f);
    }

    public void Dispose() => Runtime.Dispose();
}
