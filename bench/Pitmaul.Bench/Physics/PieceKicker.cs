using Engine.Physics;
using Engine.Scenes;

namespace Pitmaul.Bench.Physics;

/// <summary>Wakes and nudges this step's share of the pieces, like treadmills keep pieces going.</summary>
internal sealed class PieceKicker(Rigidbody[] pieces) : Component
{
    protected override void OnPhysicsStep()
    {
        var step = Runtime.Time.PhysicsStepCount;
        for (var i = (int)(step % WallLayout.KickPeriod); i < pieces.Length; i += WallLayout.KickPeriod)
        {
            pieces[i].WakeUp();
            pieces[i].AddImpulse(WallLayout.Kick(i));
        }
    }
}
