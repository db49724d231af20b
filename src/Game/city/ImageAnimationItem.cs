using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.City;

/// <summary>One flying reward icon of the animator's pool.</summary>
public sealed class ImageAnimationItem : Component
{
    public UIImage? Img { get; set; }

    public UIRect? Tr { get; set; }
}
