using System.Numerics;
using Engine.Scenes;

namespace Pitmaul.Level;

/// <summary>
/// Makes a belt look as if it runs: its child stripes slide along the belt's local x at
/// <see cref="speedX"/> (belt lengths per ten seconds, negative towards -x) and wrap at its ends.
/// </summary>
public sealed class BeltScroller : Component
{
    /// <summary>Horizontal speed of the belt's surface pattern.</summary>
    public float speedX { get; set; }

    /// <summary>Length of the belt in its local units; stripes wrap within ±half of it.</summary>
    public float Length { get; set; } = 1f;

    protected override void OnUpdate()
    {
        if (speedX == 0f) return;
        var shift = speedX * Length * 0.1f * Runtime.Time.DeltaTime;
        var half = Length / 2f;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var stripe = children[i];
            var p = stripe.LocalPosition;
            var x = p.X + shift;
            if (x < -half) x += Length;
            else if (x > half) x -= Length;
            stripe.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }
}
