namespace Engine.UI;

/// <summary>Overrides how a layout group sizes one child, or keeps the child out of the layout.</summary>
public sealed class LayoutElement : Scenes.Component
{
    /// <summary>Canvas units; negative means "use the natural size" (text, nested group or current size).</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Canvas units; negative means "use the natural size".</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>True: layout groups skip this child and leave its rectangle alone.</summary>
    public bool IgnoreLayout { get; set; }

    internal float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
}
