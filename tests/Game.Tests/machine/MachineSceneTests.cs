/*
 * Runs the gameplay scene through GameHarness to check that the arm, steering, camera and
 * interface are joined up correctly. Each test seeds the store, boots to gameplay and reads the
 * result from the manager and the components on its object. The arm is frozen until StartGame and
 * replaced after FinishGame, so a head reference holds for one round only.
 */
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Level;

namespace Pitmaul.Tests.Machine;

public sealed class MachineSceneTests
{
    private static GameHarness Returning(string? remoteConfig = null) => new(remoteConfig, s => s.SetInt(StoreKeys.First, 1));

    [Fact]
    public void GameplayScene_MountsAFrozenArm_AndWiresSteeringCameraAndTap()
    {
        using var game = Returning();
        game.BootToGamePlay();
        var manager = game.Manager;
        var upgrade = manager.Owner.GetComponent<Upgrade>()!;
        var head = upgrade.PlayerHead!;
        var control = game.Runtime.Scenes.FindObjectOfType<Control>()!;
        var cam = Camera.FindMain(game.Runtime.Scenes)!.GetComponent<Cam>()!;

        // Kinematic bodies are not moved by forces, which keeps the arm still while the menu is
        // open.
        Assert.All(head._rigs, body => Assert.True(body.IsKinematic));
        Assert.Same(control, manager.Control);
        Assert.Same(head.GetComponent<Engine.Physics.Rigidbody>(), control._head);
        Assert.Same(cam, manager.Cam);
        Assert.Same(head.Transform, cam.head);
        Assert.Same(head.Transform, manager.Owner.GetComponent<TapControl>()!._headPos);
        // The layer numbers are constants in code while the names come from the physics settings;
        // this catches the two drifting apart.
        Assert.Equal("Excavator", game.Runtime.Physics.Layers.LayerToName(Control.ExcavatorLayer));
        Assert.Equal("TapPlane", game.Runtime.Physics.Layers.LayerToName(TapControl.TapPlaneLayer));
    }

    /// <summary>
    /// Owning 1 shows the two-saw head and owning 2 shows the three-saw head in its place, not both
    /// together.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    public void OwnedExtraSaws_OnTheMountedArm_TakeTheHeadsRadius_AndMoveItsCoreForward(int owned, bool two, bool three)
    {
        using var game = new GameHarness(seedStore: s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Unlocked(Pitmaul.Content.Items.ItemCatalog.MultipleSaws), owned);
        });
        game.BootToGamePlay();
        var head = game.Manager.Owner.GetComponent<Upgrade>()!.PlayerHead!;
        var saws = head.GetComponent<MultipleSawsUpgrade>()!;
        // No power upgrade is seeded, so the expected radius is the one for level 0.
        var radius = UpgradeFormulas.HeadRadius(0);

        Assert.Equal(two, saws._2x!.ActiveSelf);
        Assert.Equal(three, saws._3x!.ActiveSelf);
        Assert.All(saws._heads, node => Assert.Equal(radius, node.GetComponent<Engine.Physics.CapsuleCollider>()!.Radius, 5));
        // With extra saws the core sits at 1 - radius, so that core and radius together reach 1;
        // without them it stays at 0.
        Assert.Equal(owned == 0 ? 0f : 1f - radius, saws._mainCollider!.Center.Z, 5);
        Assert.Equal(owned == 0, head.GetComponent<Engine.Physics.SphereCollider>()!.Enabled);
    }

    [Fact]
    public void StartedGame_FreesTheArm_AndTheArrowKeysSteerTheHead_UntilTheGameEnds()
    {
        using var game = Returning();
        game.BootToGamePlay();
        var manager = game.Manager;
        var upgrade = manager.Owner.GetComponent<Upgrade>()!;
        manager.StartGame();
        var head = upgrade.PlayerHead!;
        Assert.All(head._rigs, body => Assert.False(body.IsKinematic));
        var start = head.Transform.Position;

        // The key stays down for the whole half second, as a player would hold it, and is released
        // before the height is compared.
        game.Runtime.Input.PressKey(Key.Up);
        game.StepSeconds(0.5f);
        game.Runtime.Input.ReleaseKey(Key.Up);
        Assert.True(head.Transform.Position.Y - start.Y > 1f, $"the head only reached {head.Transform.Position}");

        manager.FinishGame();
        game.Step();
        // The head must be read again here, since finishing mounts a new arm and the earlier
        // variable still refers to the old one.
        var rebuilt = upgrade.PlayerHead!;
        Assert.NotSame(head, rebuilt);
        Assert.All(rebuilt._rigs, body => Assert.True(body.IsKinematic));
    }

    /// <summary>
    /// Without a remote record the new joystick is used. Turning NewInput off or tap control on
    /// selects the default one, and tap control also takes over the steering.
    /// </summary>
    [Theory]
    [InlineData(null, "NewJoystick", 0, false)]
    [InlineData("""{ "ABTestConfig": { "NewInput": false } }""", "DefaultJoystick", 10, false)]
    [InlineData("""{ "TapControlConfig": { "IsEnabled": true } }""", "DefaultJoystick", 10, true)]
    public void InputSwitch_PicksTheSteeringFromTheRemoteRecords(string? remoteConfig, string joystick, int sortingOrder, bool tap)
    {
        using var game = Returning(remoteConfig);
        game.BootToGamePlay();
        var manager = game.Manager;
        var control = game.Runtime.Scenes.FindObjectOfType<Control>()!;
        var inputSwitch = game.Runtime.Scenes.FindObjectOfType<InputSwitch>()!;

        Assert.Equal(joystick, manager.Joystick!.Owner.Name);
        // The joystick is chosen at boot but stays hidden until a game starts.
        Assert.False(manager.Joystick.Owner.ActiveSelf);
        Assert.Equal(sortingOrder, inputSwitch.thisCanvas!.SortingOrder);
        Assert.Equal(tap, inputSwitch.TapPanel!.ActiveSelf);
        if (tap) Assert.Same(manager.Owner.GetComponent<TapControl>(), control.SteeringSource);
        else Assert.Same(manager.Joystick, control.SteeringSource);
    }

    [Fact]
    public void Joystick_ShowsWithTheGame_InTheHudsPanel()
    {
        using var game = Returning();
        game.BootToGamePlay();
        var manager = game.Manager;
        manager.StartGame();
        var joystick = manager.Joystick!.Owner;
        // ActiveInHierarchy also requires the parents to be active, so a joystick inside a hidden
        // panel would fail.
        Assert.True(joystick.ActiveInHierarchy);
        Assert.Same(manager._joy!.Owner, joystick.Parent);
        Assert.NotNull(joystick.GetComponent<OnScreenJoystick>());
    }
}
