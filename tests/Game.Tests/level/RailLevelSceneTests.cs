/*
 * Plays rail levels in the booted gameplay scene, from the stored length through to the arm, its
 * slide and the rail. RailLevel fills the store, boots the game and looks up the parts afresh on
 * each access. The tests compare those parts with the length level, buy a length, move the head or
 * hold a key, and then check the result after stepping. The last test turns rail digging on for
 * levels that stand off the rail and expects the ordinary arm.
 */
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Level;
using Pitmaul.Scenes;
using Pitmaul.Tests.Machine;
using ShopManager = Pitmaul.Economy.Shop.Shop;

namespace Pitmaul.Tests.Level;

/// <summary>Rail levels on the real gameplay scene: the rail arm, its slide, the rail and the harder digging along it.</summary>
public sealed class RailLevelSceneTests
{
    private const string Rails = """{ "RailDigging": { "IsEnabled": true } }""";

    /// <summary>
    /// The length and money go into the store before the boot, so the scene is built from them. The
    /// properties are computed on every read, so after a purchase they lead to the replacement arm
    /// and not to the one mounted first.
    /// </summary>
    private sealed class RailLevel : IDisposable
    {
        public RailLevel(int length = 0, string config = Rails, float money = 0f)
        {
            Game = new GameHarness(config, s =>
            {
                s.SetInt(StoreKeys.First, 1);
                s.SetInt(StoreKeys.Long, length);
                s.SetFloat(StoreKeys.Money, money);
            });
            Game.BootToGamePlay();
            Game.Step();
        }

        public GameHarness Game { get; }

        public Upgrade Upgrade => Game.Manager.Owner.GetComponent<Upgrade>()!;

        public Head Head => Upgrade.PlayerHead!;

        /// <summary>
        /// Null when the mounted arm has no such child, which is how the tests tell a rail arm from
        /// an ordinary one. Slide may therefore be read only while a rail arm is mounted.
        /// </summary>
        public Transform? Carriage => Upgrade._currentStick!.Transform.Find("Links/Carriage");

        public LinearLimitJoint Slide => Carriage!.Owner.GetComponent<LinearLimitJoint>()!;

        public RailSizeHandler Rail => Game.Runtime.Scenes.FindObjectOfType<RailSizeHandler>()!;

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void RailLevel_MountsTheTurnedRoundRailArm_AtTheRailsStart_WithASlideAsLongAsTheBoughtLength(int length)
    {
        using var level = new RailLevel(length);
        var arm = level.Upgrade._currentStick!;

        Assert.Equal("Train", level.Game.Runtime.Scenes.FindObjectOfType<MapCreatorEditor>()!.CurrentLevel!.Name);
        Assert.NotNull(level.Carriage);
        Assert.Equal(new Vector3(LevelLayout.RailStartX, LevelLayout.RailHeight, 0f), arm.Transform.Position, new Tolerance3(1e-4f));
        // Turned round: its local -x, along which the carriage slides, points along the world's +x.
        Assert.Equal(Vector3.UnitX, Vector3.Transform(-Vector3.UnitX, arm.Transform.Rotation), new Tolerance3(1e-4f));
        Assert.Equal(RailSizeHandler.RailLimit(length), level.Slide.MaxDistance, 4);
        Assert.Same(level.Slide, level.Rail.JointToLimit);
        // Length levels count from 0, so the scale is one more: level 2 gives a rail three units
        // long, with two of the per-level objects shown.
        Assert.Equal(length + 1f, level.Rail.Transform.LocalScale.X);
        Assert.Equal(length, level.Rail.ObjectPerLevel.Count(o => o.ActiveSelf));
    }

    [Fact]
    public void BuyingLength_OnARailLevel_LengthensTheRailAndTheSlide_AndTheSparksFly()
    {
        using var level = new RailLevel(money: 10_000f);
        var shop = level.Game.Manager.Owner.GetComponent<ShopManager>()!;
        // Kept for comparison, because a purchase mounts a new arm instead of altering this one.
        // The new slide must then carry the new limit too.
        var before = level.Upgrade._currentStick;
        shop.CheckButtons();

        shop.BuyLong(false);
        level.Game.Step();

        Assert.Equal(1, level.Game.Store.GetInt(StoreKeys.Long));
        Assert.NotSame(before, level.Upgrade._currentStick);
        Assert.Equal(RailSizeHandler.RailLimit(1), level.Slide.MaxDistance, 4);
        Assert.Equal(2f, level.Rail.Transform.LocalScale.X);
        Assert.True(level.Rail.ObjectPerLevel[0].ActiveSelf);
        Assert.True(level.Rail.FX!.ActiveSelf);
    }

    /// <summary>
    /// The total starts at -10 and gains 6 for each point reached: 2.5 m passes one point (-4), 6 m
    /// reaches three, the one at 6 m included (8), and 9 m passes all four (14).
    /// </summary>
    [Theory]
    [InlineData(0f, -10)]
    [InlineData(2.5f, -4)]
    [InlineData(6f, 8)]
    [InlineData(9f, 14)]
    public void RailLevel_TheFurtherTheHeadRidesAlongTheRail_TheHarderItDigs(float travelled, int addedDifficulty)
    {
        // The train's difficulty points lie 2, 4, 6 and 8 m along the rail, 25 / 4 = 6 harder each.
        using var level = new RailLevel();
        // The distance is negated because the arm is turned round, so travel along the rail runs
        // towards local -x.
        level.Head.Transform.LocalPosition = new Vector3(-travelled, 3f, 0f);
        level.Game.Step();

        Assert.Equal(addedDifficulty, level.Head._addedDifficulty);
        // The roll must carry the added difficulty through: it is that value less the head's
        // amount, plus the base roll.
        Assert.Equal(addedDifficulty - level.Head.amount + Head.BaseRoll, level.Head._randomRoll);
    }

    [Fact]
    public void InPlay_TheCarriageFollowsTheHeadAlongTheRail_NoFurtherThanItsSlide()
    {
        using var level = new RailLevel(length: 2);
        // Read before play starts, since Carriage is looked up live and its position changes as
        // the head pulls it.
        var start = level.Carriage!.Position;
        level.Game.Manager.StartGame();
        level.Game.Runtime.Input.PressKey(Key.Right);
        level.Game.StepSeconds(6f);
        level.Game.Runtime.Input.ReleaseKey(Key.Right);

        var carriage = level.Carriage!.Position;
        // The lower bound proves that the carriage really moved; the upper one allows 0.05 m of
        // slack in the joint at the end of the slide.
        Assert.InRange(carriage.X - start.X, 2f, RailSizeHandler.RailLimit(2) + 0.05f);
        Assert.Equal(start.Y, carriage.Y, 2);
        // A joint that fights the moving arm could make the simulation unstable, so the run must
        // also finish without a single counted blow-up.
        Assert.Equal(0, level.Game.Runtime.Physics.BlowUpCount);
    }

    [Theory]
    // The first level and the starting-position levels stand the machine beside the wall, not on the rail.
    [InlineData("""{ "RailDigging": { "IsEnabled": true }, "MinecraftLevelConfig": { "IsEnabled": true } }""", "GrassBlock")]
    [InlineData("""{ "RailDigging": { "IsEnabled": true }, "StartingPositionConfig": { "IsEnabled": true } }""", "Apple")]
    public void RailDigging_OnALevelOffTheRail_KeepsTheArmOfTheBoughtLength(string config, string preset)
    {
        using var level = new RailLevel(length: 1, config: config);

        Assert.Equal(preset, level.Game.Runtime.Scenes.FindObjectOfType<MapCreatorEditor>()!.CurrentLevel!.Name);
        Assert.Null(level.Carriage);
        // The links hang under the arm's first child, and their number must match the stored
        // length of 1, so the bought length still counts off the rail.
        Assert.Equal(MachineArms.LinkCount(1), level.Upgrade._currentStick!.Transform.GetChild(0).ChildCount);
    }
}
