using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Pitmaul.Transitions;

/// <summary>A large coin of the coin machine: its value written on it, and its body in the level plane.</summary>
public sealed class TransitionCoin : Component
{
    /// <summary>The value shown on the coin.</summary>
    public WorldText? _cointext { get; set; }

    public Rigidbody? _connectRigid { get; set; }
}
