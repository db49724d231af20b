/*
 * Creates the objects the UI tests are made of, each helper building on the one before: Image adds
 * a graphic to a Rect, and Button adds a button to an Image. Siblings are hit-tested with the
 * later one on top, so the order of calls decides what covers what.
 */
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Builds test widgets from plain rectangles: x, y is the lower-left corner inside the parent, canvas units.</summary>
internal static class UIBuild
{
    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortingOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<UIRect>().Stretch();
        // With equal sorting orders the canvas created later is on top.
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>Anchored at the parent's lower-left corner, pivot in the middle.</summary>
    public static UIRect Rect(Scene scene, SceneObject parent, string name, float x, float y, float width, float height)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<UIRect>();
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.Zero;
        rect.SizeDelta = new System.Numerics.Vector2(width, height);
        // The anchored position places the pivot, not the corner, so half the size is added: x 100
        // with width 200 gives 200.
        rect.AnchoredPosition = new System.Numerics.Vector2(x + width / 2f, y + height / 2f);
        return rect;
    }

    public static UIImage Image(Scene scene, SceneObject parent, string name, float x, float y, float width, float height)
        => Rect(scene, parent, name, x, y, width, height).Owner.AddComponent<UIImage>();

    public static UIButton Button(Scene scene, SceneObject parent, string name, float x, float y, float width, float height)
    {
        var image = Image(scene, parent, name, x, y, width, height);
        // Rectangle, image and button share one object, so Owner of the result can take children
        // or further components.
        return image.Owner.AddComponent<UIButton>();
    }
}
