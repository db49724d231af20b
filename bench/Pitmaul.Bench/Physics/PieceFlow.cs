using System.Numerics;

namespace Pitmaul.Bench.Physics;

/// <summary>
/// What happens to the pieces before each step, the same in both worlds: a piece in the hopper is
/// sold and starts again in front of the wall with a fresh break impulse; every piece is nudged
/// toward the hopper once in <see cref="WallLayout.KickPeriod"/> steps.
/// </summary>
internal sealed class PieceFlow(int pieceCount)
{
    private readonly Random _random = new(17);
    private readonly int[] _rounds = new int[pieceCount];

    /// <summary>Pieces sold so far.</summary>
    public long Sold { get; private set; }

    /// <summary>Impulses of the first break, piece by piece.</summary>
    public Vector3[] FirstImpulses()
    {
        var impulses = new Vector3[_rounds.Length];
        for (var i = 0; i < impulses.Length; i++) impulses[i] = WallLayout.BreakImpulse(_random);
        return impulses;
    }

    /// <summary>Visits the pieces due this step: <paramref name="restart"/> for a sold one, <paramref name="kick"/> for a nudged one.</summary>
    public void Visit(long step, Func<int, Vector3> position, Action<int, Vector3, Vector3> restart, Action<int, Vector3> kick)
    {
        for (var i = 0; i < _rounds.Length; i++)
        {
            var at = position(i);
            if (WallLayout.IsSold(at))
            {
                Sold++;
                restart(i, WallLayout.PieceStart(i, ++_rounds[i]), WallLayout.BreakImpulse(_random));
            }
            else if (i % WallLayout.KickPeriod == step % WallLayout.KickPeriod)
            {
                kick(i, WallLayout.Kick(at.X));
            }
        }
    }
}
