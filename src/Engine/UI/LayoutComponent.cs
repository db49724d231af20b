namespace Engine.UI;

/// <summary>
/// A component that takes part in the layout pass. Every frame, in the late-frame calls, the top-most
/// layout component of a hierarchy rebuilds it with <see cref="LayoutRebuilder.Rebuild"/>.
/// </summary>
public abstract class LayoutComponent : Scenes.Component
{
    private protected LayoutComponent()
    {
    }

    // PERF: the pass runs every frame instead of tracking changes; layouts are a few dozen rectangles
    // and the pass allocates nothing, while change tracking would need hooks in every rect setter.
    protected internal override void OnLateUpdate()
    {
        if (IsPassRoot()) LayoutRebuilder.Rebuild(Owner);
    }

    private bool IsPassRoot()
    {
        if (LayoutRebuilder.FirstActive<LayoutComponent>(Owner) != this) return false;
        for (var obj = Owner.Parent; obj is not null; obj = obj.Parent)
        {
            if (LayoutRebuilder.FirstActive<LayoutComponent>(obj) is not null) return false;
        }

        return true;
    }
}
