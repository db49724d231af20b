using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Boosters;
using Pitmaul.Level;
using Pitmaul.Util;
using static Pitmaul.Scenes.GamePlay.BoosterArt;

namespace Pitmaul.Scenes.GamePlay;

/// <summary>
/// The level pickups of a gameplay scene: the spawner that lays them on the wall, the judge of which
/// effect a pickup becomes, the power boost's timer, and the pickup itself: a glowing gift box with a
/// ribbon, spinning among the blocks, that holds its five effects.
/// </summary>
public static class LevelPickups
{
    /// <summary>Radius of a pickup's trigger: the head takes it a little before touching the box.</summary>
    public const float PickupRadius = 0.32f;

    private const float BoxEdge = 0.44f;

    public static BoosterSpawn Build(Scene scene, BoosterCounters counters)
    {
        scene.CreateObject("BoostConditions").AddComponent<BoostConditions>();
        BuildPowerTimer(scene);
        return scene.CreateObject("BoosterSpawn").AddComponent(new BoosterSpawn { _boosterBoj = Pickup(counters) });
    }

    private static void BuildPowerTimer(Scene scene)
    {
        var timer = scene.CreateObject("PowerTimer");
        var label = scene.CreateObject("Seconds", timer);
        // Over the saw and in front of it, so the spinning blade never hides the seconds.
        label.Transform.LocalPosition = new Vector3(0f, 1.4f, -1.2f);
        var text = label.AddComponent(new WorldText { Color = Power, Size = 0.8f });
        var start = Burst(timer, "Start", Vector3.Zero, Power, Color.White.WithAlpha(0f), 0, 6f, 0.28f);
        var finish = Burst(timer, "Finish", Vector3.Zero, Color.White, Power.WithAlpha(0f), 0, 4f, 0.22f);
        timer.AddComponent(new PowerTimer { _t = text, _start = start, _finish = finish });
    }

    private static Template Pickup(BoosterCounters counters) => new("Booster", root =>
    {
        root.Tag = Head.BoosterTag;
        root.Layer = StageLayers.Blocks;
        root.AddComponent(new SphereCollider { Radius = PickupRadius, IsTrigger = true });
        var booster = root.AddComponent(new Booster(counters));

        var visual = root.Scene.CreateObject("Visual", root);
        visual.AddComponent(new Rotate { Y = 70f });
        visual.AddComponent(new PickupBob());
        Shape(visual, "Box", Vector3.Zero, new Vector3(BoxEdge), Glowing(Color.FromBytes(236, 60, 120), 0.4f));
        var ribbon = Glowing(Gold, 0.5f);
        Shape(visual, "RibbonX", Vector3.Zero, new Vector3(BoxEdge + 0.02f, BoxEdge + 0.02f, 0.08f), ribbon);
        Shape(visual, "RibbonZ", Vector3.Zero, new Vector3(0.08f, BoxEdge + 0.02f, BoxEdge + 0.02f), ribbon);
        var bowLeft = Shape(visual, "BowLeft", new Vector3(-0.07f, BoxEdge / 2f + 0.05f, 0f), new Vector3(0.14f, 0.1f, 0.1f), ribbon, PrimitiveKind.Sphere);
        bowLeft.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var bowRight = Shape(visual, "BowRight", new Vector3(0.07f, BoxEdge / 2f + 0.05f, 0f), new Vector3(0.14f, 0.1f, 0.1f), ribbon, PrimitiveKind.Sphere);
        bowRight.Transform.LocalEulerAngles = new Vector3(0f, 0f, -30f);
        var sparkle = root.Scene.CreateObject("Sparkle", root);
        sparkle.Transform.LocalPosition = new Vector3(0f, 0f, -0.25f);
        sparkle.AddComponent(new ParticleEmitter(24)
        {
            Rate = 8f,
            StartColor = Gold,
            EndColor = Color.White.WithAlpha(0f),
            SpreadAngle = 180f,
            SpeedMin = 0.2f,
            SpeedMax = 0.6f,
            StartRadius = 0.25f,
            StartSize = 0.09f,
            EndSize = 0.02f,
            Gravity = new Vector3(0f, 0.6f, 0f),
        });

        booster._boosters[(int)BoosterEffect.Fuel] = Effect(root, "FuelEffect", Fuel, e => e.AddComponent(new Multyplyer { _isOil = true, _t = RisingLabel(e, Fuel) }));
        booster._boosters[(int)BoosterEffect.Cash] = Effect(root, "CashEffect", Cash, e => e.AddComponent(new Multyplyer { _isCash = true, _t = RisingLabel(e, Cash) }));
        booster._boosters[(int)BoosterEffect.Power] = Effect(root, "PowerEffect", Power, e => e.AddComponent(new Multyplyer { _isPower = true }));
        booster._boosters[(int)BoosterEffect.Multiplier] = Effect(root, "MultiplierEffect", Multiplier, e => e.AddComponent(new Multyplyer { _isX = true, _t = RisingLabel(e, Multiplier) }));
        booster._boosters[(int)BoosterEffect.Tnt] = Effect(root, "TntEffect", Ember, Explosion);
    });

    /// <summary>An effect object under the pickup, off until taken: a burst in its colour, then what it does.</summary>
    private static SceneObject Effect(SceneObject pickup, string name, Color color, Action<SceneObject> build)
    {
        var effect = pickup.Scene.CreateObject(name, pickup);
        effect.SetActive(false);
        effect.AddComponent(new RemoveAfter(Booster.EffectSeconds));
        Burst(effect, "Pop", new Vector3(0f, 0f, -0.3f), color, Color.White.WithAlpha(0f), 36, 4f, 0.2f);
        build(effect);
        return effect;
    }

    private static void Explosion(SceneObject effect)
    {
        var tnt = effect.AddComponent(new Tnt());
        Blast(effect, tnt.Radius);
    }
}
