using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.ChestRoom;

/// <summary>Where the room shows the best prize of the visit.</summary>
public sealed class BestRewardArea : Component
{
    public UIImage? image { get; set; }
}
