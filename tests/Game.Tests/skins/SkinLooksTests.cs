/*
 * Checks the models, materials and colours that belong to the skins. One theory instantiates each
 * skin's head, drill and drone in an empty scene on a bare Runtime, with no game around them;
 * another test compares the skins with one another through their materials and SkinLooks palettes.
 * The last runs a SkinGame to see the drone model change with the equipped skin.
 */
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Content.Items;
using Pitmaul.Core;
using Pitmaul.Skins;
using Pitmaul.Util;

namespace Pitmaul.Tests.Skins;

public sealed class SkinLooksTests
{
    public static TheoryData<string> SkinIds()
    {
        var ids = new TheoryData<string>();
        foreach (var skin in ItemCatalog.Skins) ids.Add(skin.ID);
        return ids;
    }

    /// <summary>
    /// Registers a scene that builds nothing and loads it at once, which gives the models a place
    /// to be instantiated. Call it once per runtime.
    /// </summary>
    private static Scene Looks(Engine.Runtime runtime)
    {
        runtime.Scenes.Register("looks", _ => { });
        return runtime.Scenes.LoadNow("looks");
    }

    /// <summary>
    /// A skin is only for show: a body or collider in its model would bring it into the physics.
    /// Inactive children are searched too, since a part that is switched off could be switched on
    /// later. Fewer than three renderers counts as an unfinished model.
    /// </summary>
    private static void AssertLooksOnly(SceneObject model)
    {
        var bodies = new List<Rigidbody>();
        var colliders = new List<Collider>();
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(bodies, includeInactive: true);
        model.GetComponentsInChildren(colliders, includeInactive: true);
        model.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.Empty(bodies);
        Assert.Empty(colliders);
        Assert.True(renderers.Count >= 3, $"{model.Name} has {renderers.Count} parts");
    }

    [Theory]
    [MemberData(nameof(SkinIds))]
    public void EverySkin_HasAHeadADrillADroneAndArmMaterials_AllLooksOnly(string id)
    {
        var skin = ItemCatalog.Skins.Single(s => s.ID == id);
        using var runtime = new Engine.Runtime();
        var scene = Looks(runtime);
        Assert.NotNull(skin.CylindarMaterial);
        Assert.NotNull(skin.JointOuter);
        Assert.NotNull(skin.JointCenter);

        var head = scene.Instantiate(skin.HeadObject!);
        AssertLooksOnly(head);
        // The blade the head's power spins is the model's first spinner.
        Assert.Same(head.Transform.Find(SkinLooks.BladeName)!.Owner.GetComponent<Rotate>(), head.GetComponentInChildren<Rotate>());

        var drill = scene.Instantiate(skin.HeadBonusObject!);
        AssertLooksOnly(drill);
        Assert.NotNull(drill.GetComponent<RotationConstraint>());
        // The drill must turn about its Y axis at the shared blade speed; the name lookup fails
        // the test if the part is missing.
        Assert.Equal(SkinLooks.BladeDegreesPerSecond, drill.Transform.Find(SkinLooks.DrillName)!.Owner.GetComponent<Rotate>()!.Y);

        var drone = scene.Instantiate(skin.Drone!);
        AssertLooksOnly(drone);
        Assert.NotNull(drone.Transform.Find(SkinLooks.DrillName));
    }

    [Fact]
    public void NoTwoSkins_ShareTheirArmsColoursOrTheirHead()
    {
        var skins = ItemCatalog.Skins;
        // Distinct keeps as many entries as there are skins only when no two are equal.
        Assert.Equal(skins.Count, skins.Select(s => s.HeadObject!.Name).Distinct().Count());
        // Colour and texture are compared as a pair, so two skins may share one of them but not
        // both; the same holds for beam and blade below.
        Assert.Equal(skins.Count, skins.Select(s => (s.CylindarMaterial!.Color, s.CylindarMaterial.Texture)).Distinct().Count());
        Assert.Equal(skins.Count, skins.Select(s => (SkinLooks.Palette(s.ID).Beam, SkinLooks.Palette(s.ID).Blade)).Distinct().Count());
        // The icon's name must lead back to the same palette as the skin's id, or a card would
        // show colours that the arm does not have.
        Assert.All(skins, s => Assert.Equal(SkinLooks.Palette(s.ID), SkinLooks.IconPalette(s.Icon)));
        Assert.All(skins, s => Assert.Equal(SkinLooks.Palette(s.ID), SkinLooks.DroneIconPalette(s.DroneIcon)));
    }

    [Fact]
    public void TheDronesAsk_GetsTheEquippedSkinsDrone()
    {
        using var game = new SkinGame();
        // The inventory is asked through the ISkinDrones interface, so the test covers the view
        // that a drone has of it.
        ISkinDrones drones = game.Inventory;
        // The model itself is returned, not an instance of it, hence the comparison by reference.
        Assert.Same(game.Skin(ItemCatalog.DefaultSkin).Drone, drones.EquippedDroneModel);
        game.Equip("Lava");
        Assert.Same(game.Skin("Lava").Drone, drones.EquippedDroneModel);
    }
}
