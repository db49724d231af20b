using Engine.Animation;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.ChestRoom;

/// <summary>A chest's prize reveal: its picture, and its amount when it shows one, popping out of the open chest.</summary>
public sealed class ChestHidder : Component
{
    public Animator? animator { get; set; }

    /// <summary>The amount; absent on the big reveal.</summary>
    public UIText? text { get; set; }

    public UIImage? image { get; set; }
}
