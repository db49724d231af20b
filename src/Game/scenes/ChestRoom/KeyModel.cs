using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.ChestRoom;
using Pitmaul.Content.Sounds;
using Pitmaul.Level;
using Pitmaul.Util;

namespace Pitmaul.Scenes.ChestRoom;

/// <summary>The key placed on a level: a spinning golden key in front of the wall that the head picks up by touching it.</summary>
public static class KeyModel
{
    /// <summary>Reach of the key's pick-up trigger around its centre, metres.</summary>
    public const float PickUpRadius = 0.4f;

    /// <summary>The key's size against its parts' own: big enough to read as a key among blocks of 0.13 m.</summary>
    public const float ModelScale = 1.6f;

    /// <summary>How far in front of the wall the key turns: its tips swing 0.4 m either way and stay clear of the blocks.</summary>
    public const float ModelDepth = -0.6f;

    private static readonly Color Sparkle = Color.FromBytes(255, 226, 110);

    public static Template Template() => new("Key", key =>
    {
        var gold = new Material(Color.FromBytes(255, 200, 40)) { Emission = new Color(0.25f, 0.18f, 0f) };
        var spin = key.Scene.CreateObject("Model", key);
        spin.Transform.LocalPosition = new Vector3(0f, 0f, ModelDepth);
        spin.Transform.LocalScale = new Vector3(ModelScale);
        spin.AddComponent(new Rotate { Y = 120f });
        var ring = key.Scene.CreateObject("Ring", spin);
        ring.Transform.LocalPosition = new Vector3(-0.22f, 0f, 0f);
        ring.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        ring.Transform.LocalScale = new Vector3(0.26f, 0.04f, 0.26f);
        ring.AddComponent(new MeshRenderer { Primitive = PrimitiveKind.Cylinder, Material = gold });
        Part(spin, "Shaft", new Vector3(0.08f, 0f, 0f), new Vector3(0.4f, 0.07f, 0.07f), gold);
        Part(spin, "Tooth", new Vector3(0.22f, -0.07f, 0f), new Vector3(0.06f, 0.1f, 0.07f), gold);
        Part(spin, "Tooth2", new Vector3(0.12f, -0.06f, 0f), new Vector3(0.05f, 0.08f, 0.07f), gold);

        var glow = key.Scene.CreateObject("Glow", key);
        glow.Transform.LocalPosition = new Vector3(0f, 0f, ModelDepth);
        glow.AddComponent(new ParticleEmitter(24) { Rate = 10f, StartColor = Sparkle, EndColor = Sparkle.WithAlpha(0f), SpreadAngle = 180f, SpeedMin = 0.2f, SpeedMax = 0.6f, Gravity = Vector3.Zero, StartSize = 0.13f, EndSize = 0.03f, StartRadius = 0.4f });
        var pickUp = key.Scene.CreateObject("PickUp", key);
        pickUp.AddComponent(new ParticleEmitter(40) { StartColor = Sparkle, EndColor = Sparkle.WithAlpha(0f), SpreadAngle = 180f, SpeedMin = 1.5f, SpeedMax = 3f, StartSize = 0.14f });
        pickUp.AddComponent(new EffectBurst { Count = 30 });
        pickUp.SetActive(false);

        var trigger = key.AddComponent(new SphereCollider { Radius = PickUpRadius, IsTrigger = true });
        key.AddComponent(new KeyCollectable
        {
            keyCollider = trigger,
            particleGlow = glow,
            particleGetKey = pickUp,
            particleEffect = Burst(),
            collectSound = ChestRoomSounds.Shared.KeyCollect,
        });
    });

    /// <summary>Golden sparks where the key was, gone after a second and a half.</summary>
    private static Template Burst() => new("KeyBurst", burst =>
    {
        burst.AddComponent(new ParticleEmitter(48) { StartColor = Sparkle, EndColor = Color.FromBytes(255, 160, 20, 0), SpreadAngle = 180f, SpeedMin = 2f, SpeedMax = 4f, StartSize = 0.16f });
        burst.AddComponent(new EffectBurst { Count = 40 });
        burst.AddComponent(new DestroyAfter { Seconds = 1.5f });
    });

    private static void Part(SceneObject parent, string name, Vector3 localPosition, Vector3 size, Material material)
    {
        var part = parent.Scene.CreateObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = size;
        part.AddComponent(new MeshRenderer { Primitive = PrimitiveKind.Cube, Material = material });
    }
}
