using System.Numerics;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// The layout pass. Runs by itself every frame in the late-frame calls wherever a layout component
/// is; call <see cref="Rebuild"/> to get positions at once (right after building a screen).
/// Allocates nothing.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// Lays out an object and everything under it, top down: each object's <see cref="ContentSizeFitter"/>
    /// sizes it, then its <see cref="LayoutGroup"/> places its children, then the children follow.
    /// </summary>
    public static void Rebuild(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!root.ActiveInHierarchy) return;
        var rect = root.GetComponent<UIRect>();
        if (rect is not null)
        {
            FirstActive<ContentSizeFitter>(root)?.Fit(rect);
            FirstActive<LayoutGroup>(root)?.Arrange(rect);
        }

        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++) Rebuild(children[i].Owner);
    }

    /// <summary>
    /// The size a rectangle asks for, in canvas units: a <see cref="LayoutElement"/>'s preferred size,
    /// else its layout group's need, else its text's measured size, else its current size.
    /// </summary>
    public static Vector2 PreferredSize(UIRect rect) => new(PreferredSize(rect, 0), PreferredSize(rect, 1));

    internal static float PreferredSize(UIRect rect, int axis)
    {
        var obj = rect.Owner;
        if (FirstActive<LayoutElement>(obj) is { } element && element.Preferred(axis) >= 0f) return element.Preferred(axis);
        if (FirstActive<LayoutGroup>(obj) is { } group) return group.PreferredSize(rect, axis);
        if (FirstActive<UIText>(obj) is { } text) return axis == 0 ? text.PreferredWidth : text.PreferredHeight;
        return rect.Size[axis];
    }

    /// <summary>The size the pass leaves a rectangle with when no group controls it: fitted, or as it is.</summary>
    internal static float LayoutSize(UIRect rect, int axis)
        => FirstActive<ContentSizeFitter>(rect.Owner) is { } fitter && fitter.Fits(axis) ? PreferredSize(rect, axis) : rect.Size[axis];

    /// <summary>Sets the size on one axis, whatever the anchors, keeping the pivot in place.</summary>
    internal static void SetSize(UIRect rect, int axis, float size)
    {
        var span = (rect.AnchorMax[axis] - rect.AnchorMin[axis]) * rect.ParentRect.Size[axis];
        var sizeDelta = rect.SizeDelta;
        sizeDelta[axis] = size - span;
        rect.SizeDelta = sizeDelta;
    }

    /// <summary>Anchors a child to its parent's top-left corner and puts its top-left corner at (left, top) below it.</summary>
    internal static void Place(UIRect child, float left, float top, Vector2 size)
    {
        var topLeft = new Vector2(0f, 1f);
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(left + size.X * child.Pivot.X, -(top + size.Y * (1f - child.Pivot.Y)));
    }

    internal static bool IsLayoutChild(SceneObject obj, out UIRect rect)
    {
        rect = obj.GetComponent<UIRect>()!;
        return rect is not null && obj.ActiveInHierarchy && FirstActive<LayoutElement>(obj) is not { IgnoreLayout: true };
    }

    /// <summary>Fractions of the free space before the children: x from the left, y from the top.</summary>
    internal static Vector2 AlignmentFraction(TextAnchor anchor)
    {
        // TextAnchor runs row by row from the upper left: three columns, three rows.
        var index = (int)anchor;
        return new Vector2(index % 3 * 0.5f, index / 3 * 0.5f);
    }

    internal static T? FirstActive<T>(SceneObject obj) where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && components[i].IsActiveAndEnabled) return match;
        }

        return null;
    }
}
