using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lines children up along one axis in sibling order with <see cref="Spacing"/> between them.
/// Where the group controls a size, a child gets its preferred size along the line and the whole
/// inner size across it.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private readonly int _axis;

    private protected LinearLayoutGroup(int axis) => _axis = axis;

    /// <summary>Canvas units between neighbouring children.</summary>
    public float Spacing { get; set; }

    /// <summary>True: the group sets its children's widths.</summary>
    public bool ControlChildWidth { get; set; }

    /// <summary>True: the group sets its children's heights.</summary>
    public bool ControlChildHeight { get; set; }

    internal override float PreferredSize(UIRect rect, int axis)
    {
        var total = 0f;
        var count = 0;
        var children = rect.Owner.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutRebuilder.IsLayoutChild(children[i].Owner, out var child)) continue;
            var size = ChildSize(child, axis);
            total = axis == _axis ? total + size : MathF.Max(total, size);
            count++;
        }

        if (axis == _axis && count > 1) total += Spacing * (count - 1);
        return total + Padding.Total[axis];
    }

    internal override void Arrange(UIRect rect)
    {
        var main = _axis;
        var cross = 1 - _axis;
        var inner = rect.Size - Padding.Total;
        var align = LayoutRebuilder.AlignmentFraction(ChildAlignment);
        var children = rect.Owner.Transform.Children;

        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutRebuilder.IsLayoutChild(children[i].Owner, out var child)) continue;
            total += ChildSize(child, main);
            count++;
        }

        if (count > 1) total += Spacing * (count - 1);
        var position = Padding.Start(main) + (inner[main] - total) * align[main];
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutRebuilder.IsLayoutChild(children[i].Owner, out var child)) continue;
            var along = ChildSize(child, main);
            var across = Controls(cross) ? inner[cross] : LayoutRebuilder.LayoutSize(child, cross);
            var offset = Padding.Start(cross) + (inner[cross] - across) * align[cross];
            if (main == 0) LayoutRebuilder.Place(child, position, offset, new Vector2(along, across));
            else LayoutRebuilder.Place(child, offset, position, new Vector2(across, along));
            position += along + Spacing;
        }
    }

    private bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;

    private float ChildSize(UIRect child, int axis) => Controls(axis) ? LayoutRebuilder.PreferredSize(child, axis) : LayoutRebuilder.LayoutSize(child, axis);
}
