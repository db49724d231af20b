using System.Numerics;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Level;

namespace Pitmaul.Tests.Level;

/// <summary>The real gameplay scene: pieces broken anywhere on the wall end up sold, whatever the placement.</summary>
public sealed class PieceFlowTests
{
    [Theory]
    [InlineData(0, LevelPosType.Right, null)]
    [InlineData(3, LevelPosType.Left, null)]
    [InlineData(2, LevelPosType.Arch, null)]
    [InlineData(4, LevelPosType.Top, null)]
    [InlineData(0, LevelPosType.Rail, "{\"RailDigging\":{\"IsEnabled\":true}}")]
    public void BrokenPieces_LeaveTheStage_AndTheirMoneyReachesTheStore(int level, LevelPosType type, string? remoteConfig)
    {
        using var game = new GameHarness(remoteConfig, store =>
        {
            store.SetInt(StoreKeys.First, 1);
            store.SetInt(StoreKeys.Level, level);
        });
        game.BootToGamePlay();
        var generator = game.Runtime.Scenes.FindObjectOfType<MapCreatorEditor>()!;
        var map = generator.Map!;
        var sell = game.Runtime.Scenes.FindObjectOfType<Sell>()!;
        Assert.Equal(type, generator.levelPosType);

        var random = new Random(level);
        var broken = map.blocks.OrderBy(_ => random.Next()).Take(200).ToList();
        foreach (var block in broken) LevelRig.BreakLoose(block, new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2.5f - 2f, 0f));
        game.StepSeconds(12f);

        var left = broken.Count(b => b.ActiveSelf);
        Assert.True(left <= 4, $"{left} pieces still on the stage, for example at {broken.FirstOrDefault(b => b.ActiveSelf)?.Transform.Position}");
        Assert.True(sell.deltaMoney > 200 * 0.25f * 0.8f, $"earned only {sell.deltaMoney}");
        Assert.Equal(sell.deltaMoney, game.Store.GetFloat(StoreKeys.Money), 2);
    }
}
