/*
 * Exercises the player arm's SkinApplicator in a running gameplay scene: dressing the arm, storing
 * the skin's bonuses, drill mode, the hidden head of a transition, a missing inventory and the
 * equip drop. A test builds its own SkinGame, changes something through the inventory, the store
 * or a booster, steps the game where the arm needs time to react, and then reads the arm.
 * AssertWears defines what a correctly dressed arm looks like.
 */
using Engine.Animation;
using Engine.Rendering;
using Pitmaul.Content.Items;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Skins;
using Pitmaul.Tests.Machine;
using Pitmaul.Util;

namespace Pitmaul.Tests.Skins;

public sealed class SkinApplicatorTests
{
    public static TheoryData<string> SkinIds()
    {
        var ids = new TheoryData<string>();
        foreach (var skin in ItemCatalog.Skins) ids.Add(skin.ID);
        return ids;
    }

    /// <summary>
    /// Compares an arm with a skin. Models are matched by name, because an instance is a copy named
    /// after its source plus "(Clone)". Joints must use the skin's very materials, so they are
    /// compared by reference, while the links use the arm's own LinkPaint, whose colour, texture
    /// and emission are compared by value.
    /// </summary>
    private static void AssertWears(SkinApplicator arm, Item skin)
    {
        Assert.Equal(skin.HeadObject!.Name + "(Clone)", arm.HeadObject!.Name);
        Assert.Same(arm.HeadParent, arm.HeadObject.Parent);
        // The check that follows passes on an empty list, so the extra saw copies must be shown to
        // exist first.
        Assert.NotEmpty(arm.HeadObjects);
        Assert.All(arm.HeadObjects, copy => Assert.Equal(arm.HeadObject.Name, copy.Name));
        // The links wear the skin's look on the arm's own material, which the full-reach cue may tint.
        Assert.All(arm.Cylinders, r => Assert.Same(arm.LinkPaint, r.Material));
        Assert.Equal((skin.CylindarMaterial!.Color, skin.CylindarMaterial.Texture, skin.CylindarMaterial.Emission), (arm.LinkPaint.Color, arm.LinkPaint.Texture, arm.LinkPaint.Emission));
        Assert.All(arm.OutsideJoints, r => Assert.Same(skin.JointOuter, r.Material));
        Assert.All(arm.InsideJoints, r => Assert.Same(skin.JointCenter, r.Material));
        // Without this, an arm that had lost its links or joints would pass the material checks
        // above, as they hold for an empty list.
        Assert.True(arm.Cylinders.Count > 0 && arm.OutsideJoints.Count > 0 && arm.InsideJoints.Count > 0);
    }

    [Theory]
    [MemberData(nameof(SkinIds))]
    public void EquippingASkin_RebuildsTheHeadAndPaintsTheArm_AndTheNextArmWearsItToo(string id)
    {
        using var game = new SkinGame();
        game.Equip(id);
        game.Game.Step();
        AssertWears(game.PlayerSkin, game.Skin(id));
        // The old head goes at once; only the new one is left under the mount.
        Assert.Equal(1, game.PlayerSkin.HeadParent!.Transform.ChildCount);

        // A longer arm (bought length) is a new arm: it dresses itself when it starts.
        game.Game.Runtime.Store.SetInt(StoreKeys.Long, 2);
        game.Upgrade.UpdateLong();
        game.Game.Step(2);
        // The links are the children of the stick's first child, one for each link that the bought
        // level calls for.
        Assert.Equal(MachineArmsLinks(2), game.Upgrade._currentStick!.Transform.GetChild(0).ChildCount);
        // PlayerSkin is looked up on each read, so this examines the newly mounted arm, not the
        // one checked above.
        AssertWears(game.PlayerSkin, game.Skin(id));
    }

    private static int MachineArmsLinks(int level) => Pitmaul.Scenes.MachineArms.LinkCount(level);

    [Fact]
    public void TheNewBlade_TurnsAtTheHeadsSpeed()
    {
        using var game = new SkinGame(seed: s => s.SetInt(StoreKeys.Power, 3));
        game.Equip("Lava");
        game.Game.Step();
        var head = game.Upgrade.PlayerHead!;
        // The blade is found by its name under the head, since other parts of the model may turn
        // as well.
        var blade = game.PlayerSkin.HeadObject!.Transform.Find(SkinLooks.BladeName)!.Owner.GetComponent<Rotate>()!;
        Assert.Equal(head.rotationSpeed, blade.Speed);
        // Equal speeds would also be found if both stood still, so the blade must be turning too.
        Assert.True(blade.Speed > 0.9f);
    }

    /// <summary>
    /// With increments on, Jungle's values replace the seeded ones: size 7 becomes 10, oil 3
    /// becomes 0 and power becomes 5. With them off, the seeded 7 and 3 stay, and power, never
    /// written, reads as 0.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 0, 5)]
    [InlineData(false, 7, 3, 0)]
    public void SkinBonuses_AreStored_OnlyWhileSkinsCarryTheirOwnIncrements_ElseTheStoredOnesStay(bool uniqueIncrement, int size, int oil, int power)
    {
        // With two dollar signs only doubled braces are filled in, so the single braces of the
        // JSON stay literal. The bool is spelled out because its own text would be "True", which
        // is not valid JSON.
        var config = $$"""{ "ShopConfig": { "SkinWithUniqueIncrement": {{(uniqueIncrement ? "true" : "false")}} } }""";
        using var game = new SkinGame(config, s =>
        {
            s.SetInt(StoreKeys.SkinSize, 7);
            s.SetInt(StoreKeys.SkinOil, 3);
        });
        var store = game.Game.Runtime.Store;
        var bare = Pitmaul.Economy.UpgradeFormulas.HeadScale(0, 0, betterScaling: false);

        // Jungle: +10 % size, +5 % power, no fuel.
        game.Equip("Jungle");
        game.Game.Step();

        Assert.Equal((size, oil, power), (store.GetInt(StoreKeys.SkinSize, 0), store.GetInt(StoreKeys.SkinOil, 0), store.GetInt(StoreKeys.SkinPower, 0)));
        // The stored size is a percentage added to the bare scale: 10 gives bare × 1.10 and 7
        // gives bare × 1.07, compared to four decimals.
        Assert.Equal(bare * (1f + size / 100f), game.Upgrade.PlayerHead!.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void DrillMode_BuildsTheDrill_FollowingTheArmsLastJoint_WithoutExtraSawCopies()
    {
        using var game = new SkinGame();
        var drill = game.Game.Runtime.Scenes.FindObjectOfType<Pitmaul.Boosters.RvDrillBoost>(includeInactive: true)!;
        // The boost is started before the skin is equipped, so the skin is applied in drill mode
        // and takes its head from HeadBonusObject.
        drill.ActiveBonus();
        game.Equip("Frost");
        game.Game.Step();
        var arm = game.PlayerSkin;
        var skin = game.Skin("Frost");

        Assert.True(arm.DrillMode);
        Assert.Equal(skin.HeadBonusObject!.Name + "(Clone)", arm.HeadObject!.Name);
        Assert.Empty(arm.HeadObjects);
        var constraint = arm.HeadObject.GetComponent<RotationConstraint>()!;
        Assert.Equal(1, constraint.SourceCount);
        game.Game.Step();
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot product above 0.999 means the drill and the joint differ by little more than five
        // degrees at most.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(arm.DrillJoint!.Rotation, arm.HeadObject.Transform.Rotation)) > 0.999f);

        // The boost over, the skin is applied again: the normal head with its copies.
        game.Game.Manager.StartGame();
        // Half a second beyond the boost's length leaves time for it to end and for the skin to be
        // applied again.
        game.Game.StepSeconds(Pitmaul.Boosters.RvDrillBoost.Seconds + 0.5f);
        Assert.False(drill.bonusActive);
        Assert.False(arm.DrillMode);
        AssertWears(arm, skin);
    }

    [Fact]
    public void WhileATransitionArrives_ThePlayersHeadIsHidden_UntilShown()
    {
        using var game = new SkinGame("""{ "Transition": { "IsEnabled": true } }""");
        var arm = game.PlayerSkin;
        Assert.True(arm.HeadParent!.ActiveSelf);
        // The flag is set after the boot, so the head is first seen shown; ApplySkin then reads
        // the flag and hides the main mount and the ones for the copies.
        game.Game.Runtime.Store.SetInt(StoreKeys.PlayTransition, 1);
        arm.ApplySkin();
        Assert.False(arm.HeadParent.ActiveSelf);
        Assert.All(arm.HeadParents, mount => Assert.False(mount.ActiveSelf));

        arm.SetHeadShown(true);
        // ActiveInHierarchy also needs each parent to be active, so this proves more than that the
        // mount itself was switched on.
        Assert.True(arm.HeadParent.ActiveInHierarchy);
    }

    [Fact]
    public void WithoutAnInventory_TheFaultIsReportedThroughThePublisher_AndTheHeadStaysAsItWas()
    {
        using var game = new SkinGame();
        // The arm and its head are fetched while all is well, so that the head can be compared by
        // reference after the failed call.
        var arm = game.PlayerSkin;
        var head = arm.HeadObject;
        game.Inventory.Owner.Destroy();
        game.Game.Step();

        // No exception may escape from this call: the failure shows only as an "exception" event
        // in the analytics.
        arm.ApplySkin();

        Assert.Same(head, arm.HeadObject);
        Assert.Contains(game.Game.Analytics("exception"), e => e.GetProperty("message").GetString() == SkinApplicator.NoInventoryMessage);
    }

    [Fact]
    public void TheEquipDrop_LiftsTheHeadAndLandsIt_ClearingTheTransitionFlag()
    {
        using var game = new SkinGame();
        game.Game.Runtime.Store.SetInt(StoreKeys.PlayTransition, 1);
        var arm = game.PlayerSkin;
        arm.StartDropAnimation();
        Assert.Equal(SkinApplicator.DropStart, arm.HeadObject!.Transform.LocalPosition);
        // The flag is still set 0.45 seconds into the drop and cleared by 0.55, well before the
        // last check at 3.15 seconds, when the head must be back at the mount's origin.
        game.Game.StepSeconds(0.45f);
        Assert.Equal(1, game.Game.Runtime.Store.GetInt(StoreKeys.PlayTransition, 0));
        game.Game.StepSeconds(0.1f);
        Assert.Equal(0, game.Game.Runtime.Store.GetInt(StoreKeys.PlayTransition, 0));
        game.Game.StepSeconds(2.6f);
        Assert.Equal(System.Numerics.Vector3.Zero, arm.HeadObject.Transform.LocalPosition);
    }
}
