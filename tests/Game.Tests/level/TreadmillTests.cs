/*
 * Tests the treadmill's push on loose pieces, its strength and belt speed, and when its visuals
 * show. The Belt fixture stocks a fake inventory, adds the controller as a trigger zone and steps
 * once, so its start-up has already read the item count. Tests then announce the game's start, buy
 * an item or start a boost, and read the multiplier and scroll speed. The remaining tests cover
 * the missing shop, the moving stripes and the duel, where treadmill levels replace the inventory.
 */
using System.Numerics;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Level;

namespace Pitmaul.Tests.Level;

public sealed class TreadmillTests
{
    private sealed class Belt : IDisposable
    {
        public Belt(bool right, int items)
        {
            // The stock must be set before the step at the end of the constructor, because the
            // visuals and the idle speed are settled there.
            Inventory.Counts[TreadmillController.DefaultItemId] = items;
            Rig.Add(Inventory);
            Visuals = Rig.Scene.CreateObject("Visuals");
            var scroll = Rig.Scene.CreateObject("Scroll").AddComponent<BeltScroller>();
            Treadmill = Rig.Zone(new TreadmillController { right = right, Visuals = Visuals, scroll = scroll }, new Vector3(4f));
            Rig.Step();
        }

        public StageRig Rig { get; } = new();
        public FakeInventory Inventory { get; } = new();
        public SceneObject Visuals { get; }
        public TreadmillController Treadmill { get; }

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// The left belt pushes with 1 whatever the stock; the right one with a tenth per item towards
    /// -x, so 5 items give -0.5 and none gives no push.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1f)]
    [InlineData(false, 25, 1f)]
    [InlineData(true, 0, 0f)]
    [InlineData(true, 5, -0.5f)]
    [InlineData(true, 25, -2.5f)]
    public void Push_IsUnitForTheLeftBelt_AndTheMultiplierForTheRightOne(bool right, int items, float force)
    {
        using var belt = new Belt(right, items);
        belt.Treadmill.GameStarted();
        var piece = belt.Rig.Piece(Vector3.Zero);
        belt.Rig.Step(11);
        // The first step brings the piece in; each of the next ten pushes for one 0.02 s step.
        var expected = 10 * force * 0.02f / 0.1f;
        Assert.InRange(piece.Velocity.X, expected - 0.25f * MathF.Abs(force), expected + 0.25f * MathF.Abs(force));
        Assert.Equal(0f, piece.Velocity.Y, 3);
    }

    [Fact]
    public void OnlyLoosePieces_ArePushed()
    {
        // The left belt pushes even with no items, and both pieces lie inside its 4 m zone, so
        // their tags are what keeps them still.
        using var belt = new Belt(right: false, items: 0);
        var intact = belt.Rig.Piece(Vector3.Zero, BlockTags.Intact);
        var gem = belt.Rig.Piece(new Vector3(1f, 0f, 0f), BlockTags.GemCollected);
        belt.Rig.Step(6);
        Assert.Equal(0f, intact.Velocity.X);
        Assert.Equal(0f, gem.Velocity.X);
    }

    /// <summary>
    /// Speed is -(min(items, 20) / 20 * 5.5 + 0.5), so 10 items give -3.25 and 25 give the same -6
    /// as 20. The multiplier has no such ceiling in these rows: 25 items still give 2.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, -0.5f, false)]
    [InlineData(1, 0.1f, -0.775f, true)]
    [InlineData(10, 1f, -3.25f, true)]
    [InlineData(20, 2f, -6f, true)]
    [InlineData(25, 2.5f, -6f, true)]
    public void GameStart_SetsStrengthAndBeltSpeed_WhichSaturatesAtTwentyItems(int items, float multiplier, float speed, bool shown)
    {
        using var belt = new Belt(right: true, items);
        belt.Treadmill.GameStarted();
        Assert.Equal(multiplier, belt.Treadmill.multiplier, 4);
        Assert.Equal(speed, belt.Treadmill.scroll!.speedX, 4);
        Assert.Equal(shown, belt.Visuals.ActiveSelf);
    }

    /// <summary>
    /// Before the game starts the belt idles more slowly: 1 plus a twentieth per item, so 10 items
    /// give 1.5. The row with 40 would give 3 but stops at 2.
    /// </summary>
    [Theory]
    [InlineData(0, -1f, false)]
    [InlineData(10, -1.5f, true)]
    [InlineData(40, -2f, true)]
    public void Start_ShowsTheBeltOnlyWithItems(int items, float speed, bool shown)
    {
        using var belt = new Belt(right: true, items);
        Assert.Equal(speed, belt.Treadmill.scroll!.speedX, 4);
        Assert.Equal(shown, belt.Visuals.ActiveSelf);
    }

    [Fact]
    public void BuyingAnItem_RecomputesTheStrength()
    {
        using var belt = new Belt(right: true, items: 0);
        // Neither a step nor a game start follows, so the controller has to react to the purchase
        // itself.
        belt.Inventory.Buy(TreadmillController.DefaultItemId);
        Assert.Equal(0.1f, belt.Treadmill.multiplier, 4);
        Assert.True(belt.Visuals.ActiveSelf);
    }

    [Fact]
    public void DrillBoost_TreatsTwoItemsAsEight_UntilItEnds()
    {
        using var belt = new Belt(right: true, items: 2);
        belt.Treadmill.DrillBoosterModeStart();
        Assert.Equal(0.8f, belt.Treadmill.multiplier, 4);
        // Eight items' worth of speed: 0.4 * 5.5 + 0.5 = 2.7, again towards the negative side.
        Assert.Equal(-(8f / 20f * 5.5f + 0.5f), belt.Treadmill.scroll!.speedX, 4);
        belt.Treadmill.DrillBoosterModeFinish();
        Assert.Equal(0.2f, belt.Treadmill.multiplier, 4);
    }

    [Fact]
    public void WithoutTheUpgradeShop_TheTreadmillSwitchesItselfOff()
    {
        using var rig = new StageRig();
        // Set after the rig, whose constructor resets the Preloader's slots, and before the first
        // step, when the treadmill looks at it.
        Preloader.ShopConfig.UpgradeShop = false;
        var treadmill = rig.Zone(new TreadmillController(), new Vector3(1f));
        rig.Step();
        Assert.False(treadmill.Owner.ActiveSelf);
    }

    [Fact]
    public void Belt_StripesRunAlongAndWrapAtTheEnds()
    {
        using var rig = new StageRig();
        var belt = rig.Scene.CreateObject("Belt");
        belt.AddComponent(new BeltScroller { Length = 10f, speedX = -6f });
        // The stripe is a child of the belt, so its local x is its place along the 10 m length,
        // with the ends at -5 and 5. It passes -5 at -5.14 and reappears at 4.86.
        var stripe = rig.Scene.CreateObject("Stripe", belt);
        stripe.Transform.LocalPosition = new Vector3(-4.9f, 0f, 0f);
        rig.Step(2);
        // -6 belt lengths per ten seconds: 0.24 m in 0.04 s, past the end and round to the other side.
        Assert.Equal(-4.9f - 0.24f + 10f, stripe.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(true, 0.3f)]
    [InlineData(false, -0.3f)]
    public void InADuel_TheStrengthComesFromEachSidesTreadmillLevel(bool player, float multiplier)
    {
        // Both sides have level 3, so the sign can come from IsPlayer alone: a tenth per level,
        // positive for the player and negative for the opponent.
        var duel = new FakeDuel { PlayerTreadmill = 3, OpponentTreadmill = 3 };
        using var game = new GameHarness(null, store => store.SetInt(StoreKeys.First, 1));
        game.BootToGamePlay(duel);
        // Duel mode has to be on before GameStarted, which computes the strength.
        game.Manager.IsDuelMode = true;
        var treadmill = game.Runtime.Scenes.FindObjectsOfType<TreadmillController>().First(t => t.Owner.ActiveInHierarchy);
        treadmill.IsPlayer = player;
        treadmill.GameStarted();
        Assert.Equal(multiplier, treadmill.multiplier, 4);
        Assert.True(treadmill.Visuals!.ActiveSelf);
    }
}
