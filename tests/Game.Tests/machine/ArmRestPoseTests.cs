using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Level;

namespace Pitmaul.Tests.Machine;

/// <summary>Every arm length on every kind of placement starts a game from its rest pose without the physics blowing up.</summary>
public sealed class ArmRestPoseTests
{
    public static TheoryData<int, int> Placements()
    {
        var data = new TheoryData<int, int>();
        // Level indices of the first right, left, arch and top placements.
        foreach (var level in new[] { 0, 1, 2, 4 })
        {
            for (var length = 0; length <= Pitmaul.Economy.Upgrade.MaxArmIndex; length++) data.Add(level, length);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Arm_StartsAGameFromRest_WithTheHeadNearTheMachine(int level, int length)
    {
        using var game = new GameHarness(seedStore: s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Level, level);
            s.SetInt(StoreKeys.Long, length);
        });
        game.BootToGamePlay();
        var head = (Component)game.Runtime.Scenes.FindObjectOfType<IDiggingHead>()!;
        var rest = head.Transform.Position;

        game.Manager.StartGame();
        game.StepSeconds(1f);

        var moved = head.Transform.Position - rest;
        Assert.True(float.IsFinite(moved.X) && float.IsFinite(moved.Y), $"head at {head.Transform.Position}");
        Assert.True(moved.Length() < 5f, $"head flew {moved.Length()} m in a second from {rest}");
    }
}
