namespace Engine.UI;

/// <summary>
/// Sizes its own rectangle to its preferred size (its layout group's need, its text, or a
/// <see cref="LayoutElement"/>) during the layout pass. The rectangle grows about its pivot: a scroll
/// view's content with its pivot at the top grows downwards.
/// </summary>
public sealed class ContentSizeFitter : LayoutComponent
{
    public bool FitWidth { get; set; }

    public bool FitHeight { get; set; }

    internal bool Fits(int axis) => axis == 0 ? FitWidth : FitHeight;

    internal void Fit(UIRect rect)
    {
        if (FitWidth) LayoutRebuilder.SetSize(rect, 0, LayoutRebuilder.PreferredSize(rect, 0));
        if (FitHeight) LayoutRebuilder.SetSize(rect, 1, LayoutRebuilder.PreferredSize(rect, 1));
    }
}
