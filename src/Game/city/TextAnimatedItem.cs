using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.City;

/// <summary>One rising "+ amount" label of the animator's pool.</summary>
public sealed class TextAnimatedItem : Component
{
    public UIText? Text { get; set; }

    public UIRect? Tr { get; set; }
}
