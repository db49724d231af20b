/*
 * Covers how bought levels, skins, boosts, bonus levels and duels become an arm of a certain
 * length and a head of a certain size and power. The formula tests pin the numbers alone; the
 * others let Upgrade build real arms in the small world of UpgradeRig and read them back with
 * AssertMachine. Levels reach Upgrade through the settings store, or through the fake duel, and
 * the fakes stand in for the other components it works with. An update has to run before any arm
 * or head exists. The closing tests repeat the rail choice in the booted gameplay scene.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Boosters;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Machine;

/// <summary>
/// Pins the pure calculations, so a failure here points to the numbers and not to the building of
/// the arm.
/// </summary>
public sealed class UpgradeFormulaTests
{
    /// <summary>
    /// The rows fit 0.35 plus 0.05 per size level, or 0.6 plus 0.025 per level for the better head,
    /// times one plus the skin's percentage. Size 2 with a 20 percent skin on the better head gives
    /// 0.65 * 1.2 = 0.78.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0.35f)]
    [InlineData(0, 0, true, 0.6f)]
    [InlineData(4, 0, false, 0.55f)]
    [InlineData(4, 50, false, 0.825f)]
    [InlineData(10, 0, true, 0.85f)]
    [InlineData(2, 20, true, 0.78f)]
    public void HeadScale_GrowsWithSize_AndTheSkinsSizeBonus(int size, int skinSize, bool better, float scale)
        => Assert.Equal(scale, UpgradeFormulas.HeadScale(size, skinSize, better), 4);

    /// <summary>
    /// Results stop at 29, so power 20 does not give 40. On the better head, power 5 gives 7.5, cut
    /// to 7, doubled to 14 by the skin, plus 8 is 22; truncating later or doubling the 8 would
    /// change that. A 50 percent skin adds nothing, while 250 percent lifts 10 to the cap, where
    /// mere doubling would give 20.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0)]
    [InlineData(0, 0, true, 8)]
    [InlineData(20, 0, false, 29)]
    [InlineData(5, 50, false, 10)]
    [InlineData(5, 100, false, 20)]
    [InlineData(8, 100, false, 29)]
    [InlineData(3, 0, true, 12)]
    [InlineData(5, 100, true, 22)]
    [InlineData(5, 250, false, 29)]
    public void HeadPower_TwoPerLevel_OrOneAndAHalfTruncatedPlusEight_SkinDoublingFromAHundredPercent(int power, int skinPower, bool better, int amount)
        => Assert.Equal(amount, UpgradeFormulas.HeadAmount(power, skinPower, better));

    /// <summary>
    /// Size 3 gives 0.7 - 0.21 = 0.49. Size 6 would give 0.28 and is held at 0.3.
    /// </summary>
    [Theory]
    [InlineData(0, 0.7f)]
    [InlineData(3, 0.49f)]
    [InlineData(6, 0.3f)]
    [InlineData(10, 0.3f)]
    public void ColliderRadius_ShrinksBySevenHundredthsPerSizeLevel_DownToThreeTenths(int size, float radius)
        => Assert.Equal(radius, UpgradeFormulas.HeadRadius(size), 4);

    /// <summary>
    /// Any of the other three conditions lifts the result to full power 29 with radius 0.3, even
    /// when the drill boost is active too.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, 17, 0.4f)]
    [InlineData(true, true, false, false, 29, 0.3f)]
    [InlineData(false, true, false, false, 29, 0.3f)]
    [InlineData(true, false, true, false, 29, 0.3f)]
    [InlineData(true, false, false, true, 29, 0.3f)]
    public void MaximumPower_TheDrillBoostAloneDigsAtSeventeen(bool drill, bool max, bool upgradedBonusLevel, bool duel, int amount, float radius)
    {
        var (a, r) = UpgradeFormulas.MaximumPower(drill, max, upgradedBonusLevel, duel);
        Assert.Equal(amount, a);
        Assert.Equal(radius, r, 4);
    }
}

/// <summary>
/// Builds the player's arm outside duels and checks links, head scale, power and collider radius
/// together, since one stored level can affect several of them.
/// </summary>
public sealed class UpgradeTests
{
    /// <summary>
    /// In the middle row, size 3 gives scale 0.35 + 0.15 and radius 0.7 - 0.21, and power 4 gives
    /// 8. The last row runs into both limits, 29 and 0.3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0.35f, 0, 0.7f)]
    [InlineData(2, 3, 4, 0.5f, 8, 0.49f)]
    [InlineData(4, 6, 20, 0.65f, 29, 0.3f)]
    public void StoredLevels_BuildTheMatchingArmAndHead(int longLevel, int size, int power, float scale, int amount, float radius)
    {
        using var rig = new UpgradeRig(store =>
        {
            store.SetInt(StoreKeys.Long, longLevel);
            store.SetInt(StoreKeys.Size, size);
            store.SetInt(StoreKeys.Power, power);
        });
        rig.Upgrade.UpdateAllStage();

        rig.AssertMachine(MachineArms.LinkCount(longLevel), scale, amount, radius);
        // One full update refreshes the fuel gauge once, and the control must be steering the new
        // head's body and not an earlier one.
        Assert.Equal(1, rig.Fuel.Refreshes);
        Assert.Same(rig.Head.GetComponent<Rigidbody>(), rig.Control._head);
    }

    /// <summary>
    /// The boost overrides the stored length of 1. Its head has the full scale of 0.85 but the
    /// lower power and wider collider of the drill-only case.
    /// </summary>
    [Fact]
    public void DrillBoost_BuildsTheLongestArm_WithABigHeadAtSeventeen()
    {
        using var rig = new UpgradeRig(store => store.SetInt(StoreKeys.Long, 1));
        rig.Drill.IsActive = true;
        rig.Upgrade.UpdateLong();
        rig.AssertMachine(MachineArms.LinkCount(Upgrade.MaxArmIndex), 0.85f, 17, 0.4f);
    }

    [Fact]
    public void UpgradedBonusLevel_BuildsTheMaximumMachine()
    {
        using var rig = new UpgradeRig(store => store.SetInt(StoreKeys.Power, 1));
        // The maximum machine needs both the config switch and an active bonus level, and both are
        // set before the update that reads them.
        Preloader.BonusLevelConfig.UpgradedMachine = true;
        rig.Bonus.IsBonusLevelActive = true;
        rig.Upgrade.UpdateAllStage();
        rig.AssertMachine(MachineArms.LinkCount(Upgrade.MaxArmIndex), 0.85f, 29, 0.3f);
    }

    /// <summary>
    /// The booster changes only the head: the link count stays that of length 0. CurrentPower then
    /// rebuilds the values from the stored levels: 0.35 + 0.1, 2 * 3 and 0.7 - 0.14.
    /// </summary>
    [Fact]
    public void PowerBooster_GivesTheMaximumHead_AndRestoresTheBoughtOneAfterwards()
    {
        using var rig = new UpgradeRig(store =>
        {
            store.SetInt(StoreKeys.Size, 2);
            store.SetInt(StoreKeys.Power, 3);
        });
        rig.Upgrade.UpdateAllStage();
        rig.Upgrade.MaxPower();
        rig.AssertMachine(MachineArms.LinkCount(0), 0.85f, 29, 0.3f);

        rig.Upgrade.CurrentPower();
        rig.AssertMachine(MachineArms.LinkCount(0), 0.45f, 6, 0.56f);
    }

    [Fact]
    public void RebuiltArm_ReplacesTheOldOne_AtTheMountPlacement_Frozen()
    {
        using var rig = new UpgradeRig();
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // The placement is kept by Upgrade and applied to later builds too, which is why the
        // second arm is checked against it.
        rig.Upgrade.SetStickPlacement(new Vector3(-0.2f, 1.9f, 0f), rotation);
        rig.Upgrade.UpdateLong();
        var first = rig.Upgrade._currentStick!;
        rig.World.Runtime.Store.SetInt(StoreKeys.Long, 3);
        rig.Upgrade.UpdateLong();
        rig.World.Step();

        Assert.True(first.IsDestroyed);
        var arm = rig.Upgrade._currentStick!;
        Assert.Equal(new Vector3(-0.2f, 1.9f, 0f), arm.Transform.Position);
        Assert.Equal(rotation, arm.Transform.Rotation);
        // A single head in the scene shows that the old arm went away together with its head.
        Assert.Single(rig.World.Runtime.Scenes.FindObjectsOfType<Head>());
        // The bodies stay kinematic so that the fresh arm does not fall or swing before play
        // begins.
        Assert.All(rig.Head._rigs, body => Assert.True(body.IsKinematic));
        Assert.Equal(MachineArms.LinkCount(3), arm.Transform.GetChild(0).ChildCount);
    }

    /// <summary>
    /// The rail arm needs both the config switch and a level whose mount rides a rail; either one
    /// alone keeps the ordinary arm.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3, true)]
    [InlineData(true, false, 3, false)]
    [InlineData(false, true, 3, false)]
    public void RailLevel_MountsTheRailArm_AndSizesTheRailAndItsSlideToTheLength(bool railDigging, bool ridesRail, int length, bool railArm)
    {
        using var rig = new UpgradeRig(store => store.SetInt(StoreKeys.Long, length));
        Preloader.RailDigging.IsEnabled = railDigging;
        rig.Upgrade.RidesRail = ridesRail;
        rig.Upgrade.UpdateLong();

        var carriage = rig.Upgrade._currentStick!.Transform.Find("Links/Carriage");
        Assert.Equal(railArm, carriage is not null);
        if (!railArm)
        {
            // A level of another placement keeps the arm of the bought length.
            Assert.Equal(MachineArms.LinkCount(length), rig.Upgrade._currentStick!.Transform.GetChild(0).ChildCount);
            return;
        }

        // The joint on the carriage must be the very one the rail handler limits. Its range is
        // symmetric around the mount, and the rail is stretched to the length plus one, so 4 for
        // length 3.
        var slide = carriage!.Owner.GetComponent<LinearLimitJoint>()!;
        Assert.Same(slide, rig.Rails.JointToLimit);
        Assert.Equal(RailSizeHandler.RailLimit(length), slide.MaxDistance, 4);
        Assert.Equal(-RailSizeHandler.RailLimit(length), slide.MinDistance, 4);
        Assert.Equal(length + 1f, rig.Rails.Transform.LocalScale.X);
    }
}

/// <summary>The upgrade applier with the arm templates, the control, the rail, and fake fuel gauge, drill boost and bonus levels.</summary>
internal sealed class UpgradeRig : IDisposable
{
    public UpgradeRig(Action<Engine.Storage.SettingsStore>? seed = null)
    {
        Upgrade upgrade = null!;
        Control control = null!;
        World = new MachineWorld(w =>
        {
            // The store is seeded before any component is added, so nothing can read default
            // levels first.
            seed?.Invoke(w.Runtime.Store);
            upgrade = w.Add(new Upgrade
            {
                _stickLevels = MachineArms.PlayerArms(),
                _railsStick = MachineArms.RailArm(),
            });
            control = w.Add(new Control());
            // The left side runs first, so Rails has been added to the world by the time its Owner
            // is read.
            w.Add(Rails).TransformToScale = Rails.Owner;
            w.Add(Fuel);
            w.Add(Drill);
            w.Add(Bonus);
        });
        Upgrade = upgrade;
        Control = control;
    }

    public MachineWorld World { get; }

    public Upgrade Upgrade { get; }

    public Control Control { get; }

    /// <summary>
    /// The fakes and the rail handler are created by initialisers, which run before the constructor
    /// body, so the callback can already add them.
    /// </summary>
    public FakeFuelGauge Fuel { get; } = new();

    public FakeDrillBoost Drill { get; } = new();

    public FakeBonusLevels Bonus { get; } = new();

    public RailSizeHandler Rails { get; } = new();

    /// <summary>
    /// Valid only after an update has built an arm; before that there is no head to return.
    /// </summary>
    public Head Head => Upgrade.PlayerHead!;

    /// <summary>
    /// The links are the children of the arm's first child. Only the head's x and y follow the
    /// scale, as its depth is fixed.
    /// </summary>
    public void AssertMachine(int links, float scale, int amount, float radius)
    {
        var arm = Upgrade._currentStick!;
        Assert.Equal(links, arm.Transform.GetChild(0).ChildCount);
        Assert.Equal(new Vector3(scale, scale, Upgrade.HeadDepth), Head.Transform.LocalScale, new Tolerance3(1e-4f));
        Assert.Equal(amount, Head.amount);
        Assert.Equal(radius, Head.GetComponent<CapsuleCollider>()!.Radius, 4);
    }

    public void Dispose() => World.Dispose();
}

/// <summary>
/// Reports a full tank at a constant 60 and counts UpdateValues calls, which is how tests see that
/// an upgrade reached the gauge.
/// </summary>
internal sealed class FakeFuelGauge : Component, IFuelGauge
{
    public int Refreshes { get; private set; }

    public ISteeringSource? SteeringSource { get; set; }

    public void StartSpendingOil()
    {
    }

    public void StopSpend()
    {
    }

    public float OilValue => 60f;

    public float MaxOil => 60f;

    public void UpdateValues() => Refreshes++;

    public void AnimateOil()
    {
    }

    public void AddOil(int value)
    {
    }
}

internal sealed class FakeDrillBoost : Component, IDrillBoost
{
    public bool IsActive { get; set; }
}

internal sealed class FakeBonusLevels : Component, IBonusLevels
{
    public bool IsBonusLevelActive { get; set; }

    public bool CanShowBonusLevelRV => false;
}

/// <summary>
/// Covers updates that arrive as events, from a skin change or a duel upgrade, instead of by a
/// direct call to Upgrade.
/// </summary>
public sealed class UpgradeEventsAndDuelTests
{
    [Fact]
    public void SkinChange_ResizesAndRepowersTheHead_OnTheSameArm()
    {
        var inventory = new Pitmaul.Skins.InventoryManager(Pitmaul.Content.Items.ItemCatalog.All);
        using var rig = new UpgradeRig(store =>
        {
            store.SetInt(StoreKeys.Power, 5);
            store.SetInt(StoreKeys.Size, 2);
        });
        // Skin bonuses depend on this switch, so it is on before the inventory joins the world.
        Preloader.ShopConfig.SkinWithUniqueIncrement = true;
        rig.World.Add(inventory);
        rig.Upgrade.UpdateAllStage();
        rig.World.Step();
        var arm = rig.Upgrade._currentStick;
        // The count is remembered because the check below needs only an increase, whatever the
        // earlier setup added.
        var refreshes = rig.Fuel.Refreshes;

        // Jungle: +10 % size, +5 % power (power doubles only from +100 %).
        inventory.SelectItem(inventory.GetItem("Jungle")!);

        // Selecting the item is enough: no update is called, and the arm object stays while its
        // head gets 0.45 * 1.1 as scale. The power stays at 2 * 5 because 5 percent is below the
        // first doubling.
        Assert.Same(arm, rig.Upgrade._currentStick);
        rig.AssertMachine(MachineArms.LinkCount(0), 0.45f * 1.1f, 10, UpgradeFormulas.HeadRadius(2));
        Assert.Equal(10, rig.World.Runtime.Store.GetInt(StoreKeys.SkinSize, 0));
        Assert.True(rig.Fuel.Refreshes > refreshes, "the tank did not hear of the fuel bonus");
    }

    /// <summary>
    /// Nothing is seeded in the store, so the lengths and sizes seen here come from the duel.
    /// Player size 4 gives scale 0.55 and opponent size 6 gives 0.65.
    /// </summary>
    [Fact]
    public void Duel_BuildsBothArmsFromTheDuelLevels_AndHoldsTheCameraUntilTheStart()
    {
        var duel = new FakeDuel { PlayerLength = 2, PlayerSize = 4, OpponentLength = 1, OpponentSize = 6 };
        var opponentControl = new FakeOpponentControl();
        using var rig = new UpgradeRig();
        var upgrade = rig.Upgrade;
        upgrade._opponentStickLevels = MachineArms.OpponentArms();
        var camera = rig.World.Scene.CreateObject("Main Camera");
        camera.AddComponent(new Engine.Rendering.Camera());
        var cam = camera.AddComponent(new Cam());
        rig.World.Add(duel);
        rig.World.Add(opponentControl);
        // The camera point is set before the update, which hands it to the camera as its custom
        // target.
        duel.DuelCameraPoint = rig.World.Scene.CreateObject("DuelCamera").Transform;
        rig.World.Step();

        upgrade.UpdateAllStage();

        Assert.Equal(new Vector3(0.58f, 0f, 0f), upgrade._currentStick!.Transform.Position);
        Assert.Equal(new Vector3(7.3f, 0f, 0f), upgrade._opponentStick!.Transform.Position);
        Assert.Equal(MachineArms.LinkCount(2), upgrade._currentStick.Transform.GetChild(0).ChildCount);
        Assert.Equal(MachineArms.LinkCount(1), upgrade._opponentStick.Transform.GetChild(0).ChildCount);
        Assert.True(upgrade.OpponentHead!.isOpponent);
        Assert.Equal(0.55f, upgrade.PlayerHead!.Transform.LocalScale.X, 4);
        Assert.Equal(0.65f, upgrade.OpponentHead.Transform.LocalScale.X, 4);
        // The opponent's head goes to its own control, so the two heads are steered separately.
        Assert.Same(upgrade.OpponentHead.GetComponent<Rigidbody>(), opponentControl.Head);
        Assert.Same(duel.DuelCameraPoint, cam.custom);
        Assert.Equal(90f, cam.customFOV);

        // An upgrade of the same length keeps the arm; a new length rebuilds it.
        var playerArm = upgrade._currentStick;
        duel.Upgrade(player: true);
        Assert.Same(playerArm, upgrade._currentStick);
        duel.PlayerLength = 3;
        duel.Upgrade(player: true);
        Assert.NotSame(playerArm, upgrade._currentStick);
        Assert.Equal(3, upgrade._lastPlayerLength);
    }
}

/// <summary>
/// Holds the levels as plain settable values and raises the duel events on demand.
/// </summary>
internal sealed class FakeDuel : Component, Pitmaul.Duel.IDuelManager, Pitmaul.Duel.IDuelUpgrades
{
    public int PlayerLength { get; set; }

    public int PlayerSize { get; set; }

    public int OpponentLength { get; set; }

    public int OpponentSize { get; set; }

    public int PlayerStrength { get; set; }

    public int OpponentStrength { get; set; }

    public bool IsDuelStarted { get; set; }

    public Transform? DuelCameraPoint { get; set; }

    public event Action? OnPlayerUpgraded;

    public event Action? OnOpponentUpgraded;

    public event Action? OnDuelStarted;

    public string OpponentSkin { get; set; } = "";

    public void OnGameFinished()
    {
    }

    /// <summary>
    /// Only raises the event and changes no level, so a test sets the new length first and then
    /// calls this.
    /// </summary>
    public void Upgrade(bool player)
    {
        if (player) OnPlayerUpgraded?.Invoke();
        else OnOpponentUpgraded?.Invoke();
    }

    public void Start() => OnDuelStarted?.Invoke();
}

/// <summary>
/// Remembers the body it was given, so a test can compare it with the opponent's head.
/// </summary>
internal sealed class FakeOpponentControl : Component, Pitmaul.Duel.IOpponentControl
{
    public Rigidbody? Head { get; private set; }

    public void SetHead(Rigidbody head) => Head = head;
}

/// <summary>Which arm the real scene mounts with rail digging on, by the level's placement.</summary>
public sealed class RailArmPlacementTests
{
    /// <summary>
    /// Here the scene itself decides whether the mount rides a rail, where the rig sets RidesRail
    /// by hand. Level 0 gets the carriage; with starting positions enabled, levels 1 and 2 keep the
    /// ordinary arm although rail digging is on.
    /// </summary>
    [Theory]
    [InlineData("""{ "RailDigging": { "IsEnabled": true } }""", 0, true)]
    [InlineData("""{ "RailDigging": { "IsEnabled": true }, "StartingPositionConfig": { "IsEnabled": true } }""", 1, false)]
    [InlineData("""{ "RailDigging": { "IsEnabled": true }, "StartingPositionConfig": { "IsEnabled": true } }""", 2, false)]
    public void RailDigging_MountsTheRailArm_OnlyOnALevelThatHasARail(string records, int level, bool carriage)
    {
        using var game = new GameHarness(records, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Level, level);
        });
        game.BootToGamePlay();
        var arm = game.Runtime.Scenes.FindObjectOfType<Upgrade>()!._currentStick!;
        Assert.Equal(carriage, arm.Transform.Find("Links/Carriage") is not null);
    }
}
