namespace Engine.UI;

/// <summary>Clips everything below its object to its rectangle (scroll views).</summary>
public sealed class RectMask : Scenes.Component
{
}
