/*
 * Drops two pieces side by side onto a board zone and checks that only the one not tagged Intact
 * is taken.
 */
using System.Numerics;
using Pitmaul.Level;

namespace Pitmaul.Tests.Level;

public sealed class BoardsTests
{
    [Fact]
    public void Board_TakesAwayLoosePiecesThatFallIn_UnpaidAndMovedDownAndBack()
    {
        using var rig = new StageRig();
        rig.Zone(new Boards(), new Vector3(1f, 1f, 2f));
        var piece = rig.Piece(new Vector3(0f, 2f, 0f), gravity: true);
        var bystander = rig.Piece(new Vector3(0.3f, 2f, 0f), BlockTags.Intact, gravity: true);
        rig.Step(40);

        // Less the drop of 2, the height range below means the piece was caught between -0.6 and
        // 0.6.
        Assert.False(piece.Owner.ActiveSelf);
        // Moved by (0, -2, 1) from where it was caught, inside the board.
        Assert.InRange(piece.Transform.Position.Y, -2.6f, -1.4f);
        Assert.Equal(1f, piece.Transform.Position.Z, 3);
        Assert.True(bystander.Owner.ActiveSelf);
    }
}
