using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Boosters;
using Pitmaul.Level;
using Pitmaul.Localization;

namespace Pitmaul.Scenes.GamePlay;

/// <summary>The shapes, bursts and labels the boosters are built from, in the game's low-poly look.</summary>
internal static class BoosterArt
{
    public static readonly Color Gold = Color.FromBytes(255, 196, 37);
    public static readonly Color Ember = Color.FromBytes(255, 120, 20);
    public static readonly Color Smoke = Color.FromBytes(90, 90, 96);
    public static readonly Color Power = Color.FromBytes(90, 190, 255);
    public static readonly Color Cash = Color.FromBytes(120, 230, 110);
    public static readonly Color Fuel = Color.FromBytes(255, 170, 40);
    public static readonly Color Multiplier = Color.FromBytes(230, 120, 255);
    public static readonly Color Steel = Color.FromBytes(64, 66, 72);
    public static readonly Color LightSteel = Color.FromBytes(150, 156, 166);

    /// <summary>A visible shape (no collider).</summary>
    public static SceneObject Shape(SceneObject parent, string name, Vector3 localPosition, Vector3 size, Material material, PrimitiveKind primitive = PrimitiveKind.Cube)
    {
        var part = parent.Scene.CreateObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = size;
        part.AddComponent(new MeshRenderer { Primitive = primitive, Material = material });
        return part;
    }

    /// <summary>A glowing material: its own colour plus some of it as light.</summary>
    public static Material Glowing(Color color, float glow = 0.35f) => new(color) { Emission = new Color(color.R * glow, color.G * glow, color.B * glow) };

    /// <summary>Particles that fly out in every direction: <paramref name="count"/> of them each time the object is switched on (none: played by code).</summary>
    public static ParticleEmitter Burst(SceneObject parent, string name, Vector3 localPosition, Color from, Color to, int count, float speed, float size, int capacity = 96)
    {
        var holder = parent.Scene.CreateObject(name, parent);
        holder.Transform.LocalPosition = localPosition;
        var emitter = holder.AddComponent(new ParticleEmitter(capacity)
        {
            StartColor = from,
            EndColor = to,
            SpreadAngle = 180f,
            SpeedMin = speed * 0.4f,
            SpeedMax = speed,
            StartSize = size,
            EndSize = size * 0.2f,
            LifetimeMin = 0.4f,
            LifetimeMax = 0.9f,
            Gravity = new Vector3(0f, -4f, 0f),
            Drag = 1.5f,
        });
        if (count > 0) holder.AddComponent(new EffectBurst { Count = count });
        return emitter;
    }

    /// <summary>Puts the text under translation by <paramref name="key"/>; it reads right at once.</summary>
    public static UIText Translated(UIText text, string key)
    {
        text.Owner.AddComponent(new Translator { Key = key }).Translate(null);
        return text;
    }

    /// <summary>A world text that rises and fades, a little in front of the wall.</summary>
    public static WorldText RisingLabel(SceneObject parent, Color color, float size = 0.9f)
    {
        var holder = parent.Scene.CreateObject("Text", parent);
        holder.Transform.LocalPosition = new Vector3(0f, 0.4f, -0.6f);
        var text = holder.AddComponent(new WorldText { Color = color, Size = size });
        holder.AddComponent<RisingText>();
        return text;
    }
}
