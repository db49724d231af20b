using System.Numerics;
using Pitmaul.Content.Levels;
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

    [Fact]
    public void AThousandPiecesBrokenAtOnce_PairOnlyWithWhatTheyLandOn_AndStillReachTheSellZone()
    {
        // No preset level is this big any more; a wall painted full in the drawing editor is.
        var painted = DrawnCells.Of(new LevelPicture().Rect(0, 0, 79.5f, 79.5f, LevelColors.Red));
        using var game = new GameHarness(null, store =>
        {
            store.SetInt(StoreKeys.First, 1);
            store.SetInt(StoreKeys.IsDrawingLevel, 1);
            store.SetString(StoreKeys.DrawnLevelCells, painted);
        });
        game.BootToGamePlay();
        var map = game.Runtime.Scenes.FindObjectOfType<MapCreatorEditor>()!.Map!;
        var blocks = map.blocks;
        Assert.True(blocks.Count > 2000, $"the painted wall has {blocks.Count} blocks");
        var broken = new List<Engine.Scenes.SceneObject>();
        for (var i = 0; i < 1000; i++) broken.Add(blocks[i * blocks.Count / 1000]);
        var ahead = broken.ConvertAll(b => b.GetComponent<Engine.Physics.Rigidbody>());
        Assert.All(ahead, body => Assert.True(body is { Enabled: false }, "an intact block holds its piece's body ahead, disabled"));
        var bodies = game.Runtime.Physics.BodyCount;
        foreach (var block in broken) Head.AddPhysics(block.GetComponent<Engine.Physics.Collider>()!);

        // Each block's static body became its piece's in place: no body or component was made for the breaks.
        Assert.Equal(bodies, game.Runtime.Physics.BodyCount);
        for (var i = 0; i < broken.Count; i++) Assert.Same(ahead[i], broken[i].GetComponent<Engine.Physics.Rigidbody>());

        // On the pieces' layer at once, in front of the wall: no step looks for them.
        Assert.All(broken, b => Assert.Equal((StageLayers.Pieces, LevelLayout.PieceDepth), (b.Layer, b.Transform.Position.Z)));
        var most = 0;
        for (var frame = 0; frame < 12 * 60; frame++)
        {
            game.Step();
            most = Math.Max(most, game.Runtime.Physics.CandidatePairCount);
        }

        // Floor slabs, the hopper floor and the arm are all a piece may touch; pieces and blocks never pair.
        Assert.InRange(most, 1, 3 * broken.Count);
        var left = broken.Count(b => b.ActiveSelf);
        Assert.True(left <= broken.Count / 50, $"{left} pieces still on the stage");
    }

    [Fact]
    public void BlocksBrokenDuringAGame_AreAwakeAtTheNextFrame()
    {
        using var game = new GameHarness(null, store =>
        {
            store.SetInt(StoreKeys.First, 1);
            store.SetInt(StoreKeys.Level, 11);
        });
        game.BootToGamePlay();
        game.StepSeconds(0.5f);
        GameManager.Instance!.StartGame();
        game.StepSeconds(0.5f);
        var blocks = game.Runtime.Scenes.FindObjectOfType<MapCreatorEditor>()!.Map!.blocks;
        var broken = new List<Engine.Scenes.SceneObject>();
        for (var i = 0; i < 300; i++) broken.Add(blocks[i * blocks.Count / 300]);
        foreach (var block in broken) Head.AddPhysics(block.GetComponent<Engine.Physics.Collider>()!);

        game.Step();

        // A block's body turned from static stood in the wall's sleeping islands: each must wake to fall.
        Assert.DoesNotContain(broken, b => b.GetComponent<Engine.Physics.Rigidbody>()!.IsSleeping);
    }
}
