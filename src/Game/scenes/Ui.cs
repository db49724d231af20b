using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Scenes;

/// <summary>
/// Short-hands for building the game's screens in code: canvases, panels, texts and buttons placed
/// in the 1080 x 1920 reference frame (y up, anchored to the parent).
/// </summary>
public static class Ui
{
    public static readonly Color Ink = Color.FromBytes(33, 37, 52);
    public static readonly Color Paper = Color.FromBytes(250, 248, 240);
    public static readonly Color Accent = Color.FromBytes(255, 196, 37);
    public static readonly Color Positive = Color.FromBytes(76, 196, 94);
    public static readonly Color Danger = Color.FromBytes(232, 76, 61);
    public static readonly Color Sky = Color.FromBytes(66, 153, 225);
    public static readonly Color Shade = new(0.05f, 0.06f, 0.1f, 0.72f);

    /// <summary>The icons inline sprite tags pick by index: " &lt;sprite index= 0&gt;" is the gem, 1 the video.</summary>
    public static readonly IReadOnlyList<string> InlineSprites = ["gem", "video"];

    /// <summary>A full-screen canvas: a root, or under a plain <paramref name="parent"/> whose group fades it.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortingOrder, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        root.Layer = 5;
        root.AddComponent(new Engine.UI.Canvas { SortingOrder = sortingOrder });
        root.AddComponent<UIRect>().Stretch();
        return root;
    }

    /// <summary>An empty rectangle that fills its parent.</summary>
    public static SceneObject Layer(SceneObject parent, string name, bool withGroup = false)
    {
        var layer = parent.Scene.CreateObject(name, parent);
        layer.AddComponent<UIRect>().Stretch();
        if (withGroup) layer.AddComponent<CanvasGroup>();
        return layer;
    }

    /// <summary>
    /// Sorting order of the canvases of the game's own pop-ups: above every screen and the banner
    /// (<see cref="Pitmaul.Publisher.BannerStrip.SortingOrder"/>), under the publisher's overlays.
    /// </summary>
    public const int PopUpSortingOrder = 60;

    /// <summary>
    /// A modal pop-up: a layer over the whole screen whose shade dims what is behind and takes every
    /// press, and a card in its middle; returns the layer and the card.
    /// </summary>
    public static (SceneObject Layer, SceneObject Card) PopUp(SceneObject canvas, string name, Vector2 cardSize, Vector2? cardPosition = null)
    {
        var layer = Layer(canvas, name);
        Backdrop(layer, "Shade", Shade);
        var card = Panel(layer, "Card", Center, cardPosition ?? Vector2.Zero, cardSize, Paper, 56f).Owner;
        return (layer, card);
    }

    /// <summary>A rectangle anchored at one point of its parent, of a fixed size.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var box = parent.Scene.CreateObject(name, parent);
        var rect = box.AddComponent<UIRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return box;
    }

    public static UIImage Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 28f)
    {
        var image = Box(parent, name, anchor, position, size).AddComponent<UIImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A panel that covers its whole parent (dimming backdrops).</summary>
    public static UIImage Backdrop(SceneObject parent, string name, Color color)
    {
        var obj = Layer(parent, name);
        var image = obj.AddComponent<UIImage>();
        image.Color = color;
        return image;
    }

    public static UIImage Icon(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, float size, Color? color = null)
    {
        var image = Box(parent, name, anchor, position, new Vector2(size, size)).AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static UIText Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Box(parent, name, anchor, position, size).AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Paper;
        label.Alignment = alignment;
        label.Bold = true;
        label.AutoSize = true;
        label.Outline = fontSize >= 60f ? 4f : 0f;
        return label;
    }

    /// <summary>
    /// A rounded button with a centred label; returns the button (its label is the child "Label").
    /// <paramref name="onClick"/> may be null for a button whose component listens itself.
    /// </summary>
    public static UIButton Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action? onClick, float fontSize = 64f)
    {
        var image = Panel(parent, name, anchor, position, size, color, cornerRadius: size.Y * 0.3f);
        var button = image.Owner.AddComponent<UIButton>();
        image.Owner.Tag = Feedback.UIAudio.ButtonTag;
        if (onClick is not null) button.Clicked += onClick;
        var text = Text(image.Owner, "Label", label, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(40f, 16f), fontSize, Paper);
        text.Outline = 3f;
        return button;
    }

    /// <summary>A round button showing only an icon; <paramref name="onClick"/> may be null as for <see cref="Button"/>.</summary>
    public static UIButton IconButton(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, float size, Color color, Action? onClick)
    {
        var image = Panel(parent, name, anchor, position, new Vector2(size, size), color, cornerRadius: size / 2f);
        var button = image.Owner.AddComponent<UIButton>();
        image.Owner.Tag = Feedback.UIAudio.ButtonTag;
        if (onClick is not null) button.Clicked += onClick;
        Icon(image.Owner, "Icon", sprite, new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.6f);
        return button;
    }

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
}
