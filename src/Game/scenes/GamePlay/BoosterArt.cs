using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Boosters;
using Pitmaul.Level;
using Pitmaul.Localization;

namespace Pitmaul.Scenes.GamePlay;

/// <summary>The shapes, bursts and labels the boosters are built from, in the game's low-poly look.</summary>
/// <summary>The parts of an offer button.</summary>
internal readonly record struct OfferCard(UIButton Button, UIImage Icon, UIText Label, SceneObject AdMark);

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

    /// <summary>An explosion of <paramref name="radius"/> metres, played when its object is switched on: fire, sparks, smoke and a flash that swells and fades.</summary>
    public static void Blast(SceneObject parent, float radius)
    {
        var front = new Vector3(0f, 0f, -0.45f);
        var fire = Burst(parent, "Fire", front, Color.FromBytes(255, 214, 80), Color.FromBytes(225, 60, 20, 0), (int)(60 * radius), 6f * radius, 0.3f + 0.12f * radius, 160);
        fire.Gravity = new Vector3(0f, 1f, 0f);
        Burst(parent, "Sparks", front, Color.FromBytes(255, 250, 210), Ember.WithAlpha(0f), (int)(30 * radius), 11f * radius, 0.1f, 64);
        var smoke = Burst(parent, "Smoke", front with { Z = -0.35f }, Color.FromBytes(70, 68, 72, 230), Color.FromBytes(110, 108, 112, 0), (int)(26 * radius), 2f * radius, 0.55f * radius + 0.2f);
        smoke.Gravity = new Vector3(0f, 1.5f, 0f);
        smoke.LifetimeMin = 0.8f;
        smoke.LifetimeMax = 1.4f;
        var flash = Shape(parent, "Flash", front, new Vector3(0.3f), new Material(Color.FromBytes(255, 236, 160, 220)) { Unlit = true }, PrimitiveKind.Sphere);
        flash.AddComponent(new BlastFlash { Radius = radius });
    }

    /// <summary>
    /// An offer button: a rounded card in <paramref name="color"/> with an icon above a label and a
    /// red ad mark in its top right corner (shown or hidden by the offer).
    /// </summary>
    public static OfferCard Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string icon, string label)
    {
        var card = Ui.Panel(parent, name, anchor, position, size, color, 48f);
        card.Owner.Tag = Feedback.UIAudio.ButtonTag;
        var button = card.Owner.AddComponent<UIButton>();
        var iconSize = size.X * 0.58f;
        var image = Ui.Icon(card.Owner, "Icon", icon, Ui.Top, new Vector2(0f, -(iconSize / 2f + 22f)), iconSize);
        var text = Ui.Text(card.Owner, "Label", label, Ui.Bottom, new Vector2(0f, size.Y * 0.2f), new Vector2(size.X - 16f, size.Y * 0.34f), size.X / 6f, Ui.Paper);
        text.Outline = 3f;
        var markSize = size.X * 0.34f;
        var ad = Ui.Panel(card.Owner, "AdMark", Ui.TopRight, new Vector2(-8f, -8f), new Vector2(markSize), Ui.Danger, markSize / 2f);
        Ui.Icon(ad.Owner, "Video", "video", Ui.Center, Vector2.Zero, markSize * 0.66f);
        return new OfferCard(button, image, text, ad.Owner);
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
