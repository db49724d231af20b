namespace Engine.UI;

/// <summary>Places the active children of its object (those with a <see cref="UIRect"/>) inside its rectangle.</summary>
public abstract class LayoutGroup : LayoutComponent
{
    private protected LayoutGroup()
    {
    }

    public LayoutPadding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the inner rectangle.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Size the group needs for its children on an axis (0 width, 1 height), padding included.</summary>
    internal abstract float PreferredSize(UIRect rect, int axis);

    /// <summary>Positions (and where the group controls it, sizes) the children.</summary>
    internal abstract void Arrange(UIRect rect);
}
