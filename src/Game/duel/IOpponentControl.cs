using Engine.Physics;

namespace Pitmaul.Duel;

/// <summary>The computer's steering of the opponent head.</summary>
public interface IOpponentControl
{
    void SetHead(Rigidbody head);
}
