/*
 * Builds the looks of the farm, windmill, market, fire station and factory from simple shapes
 * placed under a stage node. The stage methods are reached through s_stages, and smaller helpers
 * such as Field, Mill and FireTruck add the parts that repeat. Many stages first run an earlier
 * one and then add to it, while others, such as FarmBarn, MarketStore and FireTower, start afresh;
 * check which before moving a piece, since it may show in later stages. Positions are relative to
 * the node passed in, and pieces that touch do so only because their numbers agree.
 */
using System.Numerics;
using Engine.Scenes;
using Pitmaul.Util;
using static Pitmaul.Scenes.City.CityParts;
using static Pitmaul.Scenes.City.CityShapes;
using P = Pitmaul.Scenes.City.CityPalette;

namespace Pitmaul.Scenes.City;

// Farm, windmill, market, fire station and factory.
public static partial class CityBuildingModels
{
    private static void FarmPatch(SceneObject s)
    {
        Field(s, new Vector3(0.3f, 0f, -0.2f), 4);
        Block(s, "Shed", new Vector3(-1.35f, 0f, 0.9f), new Vector3(0.9f, 0.8f, 0.8f), P.Wood);
        // With the quarter turn the roof's x size runs along the shed's depth and its z size along
        // the width: 0.95 covers 0.8 and 1.1 covers 0.9, which leaves an overhang on each side.
        Gable(s, "ShedRoof", new Vector3(-1.35f, 0.8f, 0.9f), new Vector3(0.95f, 0.4f, 1.1f), P.RoofRed, 90f);
    }

    /// <summary>
    /// Does not build on FarmPatch: the field is narrowed to three rows and moved to make room for
    /// the barn. The silo and estate stages both contain this one.
    /// </summary>
    private static void FarmBarn(SceneObject s)
    {
        Field(s, new Vector3(0.9f, 0f, -0.5f), 3);
        Barn(s, new Vector3(-0.8f, 0f, 0.5f), 1f);
        HayBale(s, new Vector3(1.4f, 0f, 1f));
    }

    private static void FarmSilo(SceneObject s)
    {
        FarmBarn(s);
        Silo(s, new Vector3(0.6f, 0f, 1.1f), 2.6f);
        Fence(s, new Vector3(-1.9f, 0f, -1.7f), new Vector3(1.9f, 0f, -1.7f), P.Wood);
    }

    private static void FarmEstate(SceneObject s)
    {
        FarmSilo(s);
        Silo(s, new Vector3(1.35f, 0f, 1.2f), 3.1f);
        Vehicle(s, "Tractor", new Vector3(1.1f, 0f, -1f), new Vector3(0.9f, 0.7f, 0.55f), P.RoofGreen, P.RoofGreen, 180f);
        HayBale(s, new Vector3(-1.7f, 0f, -1.1f));
        Flag(s, new Vector3(-0.8f, 2.5f, 0.5f), 0.8f, P.Yellow);
    }

    /// <summary>
    /// Rows are 0.55 apart and centred on the given point. Four rows give a plate 2.4 deep with
    /// crops at z offsets -0.825, -0.275, 0.275 and 0.825, wheat first and then leaf in turn. With
    /// no rows a bare strip 0.2 deep is left.
    /// </summary>
    private static void Field(SceneObject s, Vector3 centre, int rows)
    {
        Plate(s, "Field", centre, new Vector2(2.6f, rows * 0.55f + 0.2f), P.Field);
        for (var i = 0; i < rows; i++)
            Block(s, "Crop", centre + new Vector3(0f, 0.08f, (i - (rows - 1) / 2f) * 0.55f), new Vector3(2.4f, 0.22f, 0.26f), i % 2 == 0 ? P.Wheat : P.Leaf);
    }

    /// <summary>
    /// The main sizes follow the scale, but the overhangs, the panel thicknesses and the gaps in
    /// front of the wall are fixed, so a small barn gets relatively heavier trim.
    /// </summary>
    private static void Barn(SceneObject s, Vector3 foot, float scale)
    {
        var barn = Node(s, "Barn", foot);
        var size = new Vector3(2f, 1.5f, 1.8f) * scale;
        Block(barn, "Walls", Vector3.Zero, size, P.FireRed);
        Gable(barn, "Roof", new Vector3(0f, size.Y, 0f), new Vector3(size.X + 0.2f, 0.9f * scale, size.Z + 0.25f), P.RoofSlate);
        Box(barn, "Door", new Vector3(0f, 0.5f * scale, -size.Z / 2f - 0.03f), new Vector3(0.8f * scale, 1f * scale, 0.05f), P.White);
        // Set 0.03 further out than the door, so that its face stands in front of the door's
        // instead of being hidden in it.
        Box(barn, "DoorCross", new Vector3(0f, 0.5f * scale, -size.Z / 2f - 0.06f), new Vector3(0.1f, 1.1f * scale, 0.04f), P.White, 0f);
        Window(barn, 0f, 1.25f * scale, -size.Z / 2f, 0.3f, 0.25f);
    }

    private static void Silo(SceneObject s, Vector3 foot, float height)
    {
        Cylinder(s, "Silo", foot, 0.7f, height, P.Steel);
        // The ball is centred on the cylinder's top edge, so the lower half is hidden inside and
        // 0.275 shows as the dome.
        Ball(s, "SiloDome", foot + new Vector3(0f, height, 0f), new Vector3(0.7f, 0.55f, 0.7f), P.Kerb);
    }

    private static void HayBale(SceneObject s, Vector3 foot)
    {
        // Made at the origin because the position and the angles are both set afterwards, once the
        // cylinder is to lie on its side. The 0.25 lift is half the diameter and keeps the bale
        // resting on the ground; change the two together.
        var bale = Cylinder(s, "Hay", Vector3.Zero, 0.5f, 0.5f, P.Wheat);
        bale.Transform.LocalPosition = foot + new Vector3(0f, 0.25f, 0f);
        bale.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
    }

    private static void MillStump(SceneObject s)
    {
        Cylinder(s, "Base", Vector3.Zero, 1.4f, 0.9f, P.Stone);
        Block(s, "Scaffold", new Vector3(0.9f, 0f, -0.4f), new Vector3(0.08f, 1.4f, 0.08f), P.Wood);
        Block(s, "Scaffold2", new Vector3(-0.9f, 0f, -0.4f), new Vector3(0.08f, 1.4f, 0.08f), P.Wood);
        Block(s, "Plank", new Vector3(0f, 1.3f, -0.4f), new Vector3(1.9f, 0.08f, 0.3f), P.Wood);
        Crate(s, new Vector3(1.3f, 0f, 0.6f), 0.4f, 30f);
    }

    private static void MillSmall(SceneObject s) => Mill(s, 2f, 1.4f, 1.8f);

    /// <summary>
    /// Calls Mill with larger sizes instead of adding to MillSmall, since a second call on the same
    /// node would leave two towers inside each other.
    /// </summary>
    private static void MillTall(SceneObject s)
    {
        Mill(s, 2.8f, 1.5f, 2.4f);
        Cylinder(s, "Balcony", new Vector3(0f, 1.4f, 0f), 1.9f, 0.1f, P.Wood);
        Bush(s, new Vector3(1.3f, 0f, -1.2f), 0.5f);
    }

    private static void MillGrand(SceneObject s)
    {
        MillTall(s);
        // The cap ends at 2.8 + 0.9 = 3.7, so the flag's foot is sunk 0.1 into its tip.
        Flag(s, new Vector3(0f, 3.6f, 0f), 0.7f, P.RoofRed);
        House(s, "MillHouse", new Vector3(1.45f, 0f, 0.8f), new Vector3(1.1f, 1f, 1.1f), P.Cream, P.RoofRed, roofHeight: 0.6f, windowsPerRow: 1, door: false);
        for (var i = 0; i < 5; i++) Ball(s, "Flower", new Vector3(-1.6f + i * 0.3f, 0.1f, -1.5f), new Vector3(0.2f), i % 2 == 0 ? P.Pink : P.Yellow);
    }

    /// <summary>
    /// The sails sweep a circle of radius bladeLength around a hub 0.15 above the tower's top, so
    /// bladeLength has to stay below height + 0.15. The small mill clears the ground by 2.15 - 1.8
    /// = 0.35 and the tall one by 2.95 - 2.4 = 0.55.
    /// </summary>
    private static void Mill(SceneObject s, float height, float diameter, float bladeLength)
    {
        Cylinder(s, "Tower", Vector3.Zero, diameter, height, P.Cream);
        Cone(s, "Cap", new Vector3(0f, height, 0f), diameter * 1.1f, 0.9f, P.RoofRed);
        Door(s, 0f, -diameter / 2f, 0.36f, 0.6f);
        Window(s, 0f, height * 0.65f, -diameter / 2f, 0.24f, 0.3f);
        // The sails turn all the time.
        var hub = Node(s, "Hub", new Vector3(0f, height + 0.15f, -diameter / 2f - 0.25f));
        // Turning the hub carries the axle and the four sails round together, as they are its
        // children. It stands 0.25 in front of the tower so that the sails pass clear of the wall.
        hub.AddComponent(new Rotate { Z = 40f });
        Ball(hub, "Axle", Vector3.Zero, new Vector3(0.25f), P.DarkWood);
        for (var i = 0; i < 4; i++)
        {
            // Each sail has its own node at the hub's centre, turned by 0, 90, 180 or 270 degrees.
            // The spar is then moved out by half its length, so its inner end stays on the axle.
            var blade = Node(hub, "Sail" + i, Vector3.Zero);
            blade.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 90f);
            Box(blade, "Spar", new Vector3(0f, bladeLength / 2f, 0f), new Vector3(0.08f, bladeLength, 0.05f), P.DarkWood);
            // The cloth runs from about 0.2 to 0.95 of the blade's length and lies to one side of
            // the spar, which gives all four sails the same sense of direction.
            Box(blade, "Cloth", new Vector3(0.16f, bladeLength * 0.58f, 0.02f), new Vector3(0.3f, bladeLength * 0.75f, 0.03f), P.Canvas);
        }
    }

    private static void MarketStalls(SceneObject s)
    {
        Stall(s, new Vector3(-0.9f, 0f, 0f), P.RoofBlue);
        Stall(s, new Vector3(1f, 0f, 0.2f), P.Yellow);
        for (var i = 0; i < 3; i++) Ball(s, "Fruit", new Vector3(-1.3f + i * 0.35f, 0.8f, -0.35f), new Vector3(0.22f), i == 1 ? P.Leaf : P.Orange);
    }

    private static void MarketShop(SceneObject s)
    {
        House(s, "Shop", Vector3.Zero, new Vector3(2.6f, 1.6f, 2f), P.Yellow, P.RoofBlue, roofHeight: 0.8f, windowsPerRow: 3);
        Awning(s, new Vector3(0f, 1.2f, -1f), 2.5f, P.RoofBlue);
        Crate(s, new Vector3(-1.6f, 0f, -1.3f), 0.35f);
        Crate(s, new Vector3(1.6f, 0f, -1.3f), 0.35f, 15f);
    }

    private static void MarketStore(SceneObject s)
    {
        Block(s, "Store", Vector3.Zero, new Vector3(3f, 2.4f, 2.2f), P.White);
        Block(s, "Cornice", new Vector3(0f, 2.4f, 0f), new Vector3(3.1f, 0.2f, 2.3f), P.RoofBlue);
        Box(s, "ShopWindow", new Vector3(0f, 0.65f, -1.13f), new Vector3(2.4f, 0.8f, 0.05f), P.Glass);
        // The door overlaps the middle of the shop window, whose face is at z -1.155, so it is
        // placed slightly further out to show in front of the glass.
        Door(s, 0f, -1.16f, 0.5f, 0.85f, P.RoofBlue);
        for (var i = 0; i < 3; i++) Window(s, -0.9f + i * 0.9f, 1.75f, -1.1f, 0.4f, 0.4f);
        Box(s, "Banner", new Vector3(0f, 2.7f, -0.9f), new Vector3(1.6f, 0.5f, 0.08f), P.RoofRed);
        Ball(s, "BannerStar", new Vector3(0f, 2.7f, -0.96f), new Vector3(0.3f, 0.3f, 0.05f), P.Gold);
    }

    private static void MarketMall(SceneObject s)
    {
        MarketStore(s);
        // Rests on the cornice, whose top is at 2.4 + 0.2 = 2.6. The roof at 3.8 and the flags at
        // 3.95 follow from this height and from the thickness of each piece.
        Block(s, "Upper", new Vector3(0f, 2.6f, 0.4f), new Vector3(2.4f, 1.2f, 1.4f), P.Glass);
        Block(s, "UpperRoof", new Vector3(0f, 3.8f, 0.4f), new Vector3(2.5f, 0.15f, 1.5f), P.White);
        Flag(s, new Vector3(-1f, 3.95f, 0.4f), 0.8f, P.RoofRed);
        Flag(s, new Vector3(1f, 3.95f, 0.4f), 0.8f, P.Gold);
        Vehicle(s, "Van", new Vector3(1.6f, 0f, -1.7f), new Vector3(0.9f, 0.7f, 0.5f), P.Yellow, P.White);
    }

    private static void FireShed(SceneObject s)
    {
        Block(s, "Shed", new Vector3(0f, 0f, 0.3f), new Vector3(2f, 1.3f, 1.6f), P.Brick);
        Gable(s, "Roof", new Vector3(0f, 1.3f, 0.3f), new Vector3(1.8f, 0.6f, 2.2f), P.RoofSlate, 90f);
        Box(s, "Gate", new Vector3(0f, 0.5f, -0.53f), new Vector3(1f, 1f, 0.05f), P.FireRed);
        Hydrant(s, new Vector3(1.4f, 0f, -0.9f));
    }

    private static void FireGarage(SceneObject s)
    {
        FireShed(s);
        FireTruck(s, new Vector3(-0.2f, 0f, -1.4f));
    }

    /// <summary>
    /// Replaces the shed and garage with a new building, so changes to FireShed do not reach this
    /// stage or the headquarters.
    /// </summary>
    private static void FireTower(SceneObject s)
    {
        Block(s, "Station", new Vector3(-0.35f, 0f, 0.3f), new Vector3(2.6f, 1.9f, 1.8f), P.Brick);
        Block(s, "StationRoof", new Vector3(-0.35f, 1.9f, 0.3f), new Vector3(2.7f, 0.16f, 1.9f), P.RoofSlate);
        foreach (var x in new[] { -1f, 0.3f }) Box(s, "Gate", new Vector3(x, 0.6f, -0.63f), new Vector3(1f, 1.2f, 0.05f), P.FireRed);
        Block(s, "HoseTower", new Vector3(1.45f, 0f, 0.6f), new Vector3(0.9f, 3.2f, 0.9f), P.Brick);
        Pyramid(s, "TowerRoof", new Vector3(1.45f, 3.2f, 0.6f), new Vector3(1.1f, 0.7f, 1.1f), P.RoofSlate);
        // The z of 0.15 is the hose tower's front face: its centre at 0.6 less half its depth of
        // 0.9.
        Window(s, 1.45f, 2.6f, 0.15f, 0.3f, 0.4f);
        FireTruck(s, new Vector3(-0.6f, 0f, -1.5f));
    }

    private static void FireHeadquarters(SceneObject s)
    {
        FireTower(s);
        // The glow is set on the material the ball's renderer already holds, so whatever shares
        // that material object glows too. The line relies on Ball returning an object with a
        // MeshRenderer; without one it throws.
        Ball(s, "Siren", new Vector3(1.45f, 4f, 0.6f), new Vector3(0.3f), P.FireRed).GetComponent<Engine.Rendering.MeshRenderer>()!.Material.Emission = P.FireRed;
        FireTruck(s, new Vector3(1f, 0f, -1.65f));
        Hydrant(s, new Vector3(-1.8f, 0f, -1.4f));
        Flag(s, new Vector3(-1.5f, 2f, 0.6f), 0.8f, P.FireRed);
    }

    private static void FireTruck(SceneObject s, Vector3 foot)
    {
        Vehicle(s, "FireTruck", foot, new Vector3(1.3f, 0.7f, 0.6f), P.FireRed, P.FireRed);
        Box(s, "Ladder", foot + new Vector3(-0.15f, 0.75f, 0f), new Vector3(1f, 0.06f, 0.22f), P.Kerb);
    }

    private static void Hydrant(SceneObject s, Vector3 foot)
    {
        Cylinder(s, "Hydrant", foot, 0.2f, 0.4f, P.FireRed);
        Ball(s, "HydrantTop", foot + new Vector3(0f, 0.4f, 0f), new Vector3(0.2f), P.FireRed);
    }

    private static void FactoryWorkshop(SceneObject s)
    {
        Block(s, "Workshop", new Vector3(0f, 0f, 0.3f), new Vector3(2.2f, 1.3f, 1.7f), P.Stone);
        Gable(s, "Roof", new Vector3(0f, 1.3f, 0.3f), new Vector3(1.9f, 0.5f, 2.4f), P.RoofSlate, 90f);
        Box(s, "Gate", new Vector3(-0.4f, 0.45f, -0.58f), new Vector3(0.8f, 0.9f, 0.05f), P.DarkStone);
        Chimney(s, new Vector3(0.7f, 1.3f, 0.5f), 1.1f, P.Brick);
        Crate(s, new Vector3(1.4f, 0f, -1f), 0.4f);
        // Stands on the crate below, so its height of 0.4 is that crate's size.
        Crate(s, new Vector3(1.5f, 0.4f, -1f), 0.3f, 25f);
    }

    private static void FactoryMill(SceneObject s)
    {
        Block(s, "Hall", new Vector3(0f, 0f, 0.3f), new Vector3(3f, 1.6f, 2f), P.Brick);
        // Three turned roofs, each 1 wide and 2 deep, stand side by side at x -1, 0 and 1 and
        // cover the hall's 3 by 2 top exactly.
        for (var i = 0; i < 3; i++) Gable(s, "SawRoof", new Vector3(-1f + i * 1f, 1.6f, 0.3f), new Vector3(2f, 0.6f, 1f), P.RoofSlate, 90f);
        for (var i = 0; i < 3; i++) Window(s, -1f + i * 1f, 0.95f, -0.7f, 0.5f, 0.45f, lit: true);
        Chimney(s, new Vector3(-1.1f, 2f, 0.8f), 1.4f);
        Chimney(s, new Vector3(1.1f, 2f, 0.8f), 1.7f);
        // Only the taller chimney smokes; it ends at 2 + 1.7 = 3.7 and the smoke starts just
        // above.
        Smoke(s, new Vector3(1.1f, 3.8f, 0.8f));
    }

    private static void FactoryPlant(SceneObject s)
    {
        FactoryMill(s);
        Cylinder(s, "Tank", new Vector3(-1.5f, 0f, -1.2f), 0.9f, 1.1f, P.Kerb);
        Ball(s, "TankTop", new Vector3(-1.5f, 1.1f, -1.2f), new Vector3(0.9f, 0.4f, 0.9f), P.Kerb);
        Block(s, "Belt", new Vector3(0.5f, 0.3f, -1.3f), new Vector3(2f, 0.12f, 0.5f), P.Tyre);
        // The crates lie on the belt's top at 0.3 + 0.12 = 0.42.
        Crate(s, new Vector3(0.2f, 0.42f, -1.3f), 0.3f);
        Crate(s, new Vector3(0.9f, 0.42f, -1.3f), 0.3f, 30f);
    }

    private static void FactoryWorks(SceneObject s)
    {
        FactoryPlant(s);
        for (var i = 0; i < 2; i++)
        {
            // The first stack stands at x 1.55, z 1.3 and the second at x 1.6, z 0.2, both along
            // the hall's right side.
            var foot = new Vector3(1.55f + i * 0.05f, 0f, 1.3f - i * 1.1f);
            Cylinder(s, "Stack", foot, 0.45f, 4f, P.White);
            // Slightly wider than the stack, 0.47 against 0.45, so the band's surface does not
            // coincide with the stack's and flicker.
            Cylinder(s, "StackBand", foot + new Vector3(0f, 3.2f, 0f), 0.47f, 0.35f, P.FireRed);
            Smoke(s, foot + new Vector3(0f, 4f, 0f));
        }

        Flag(s, new Vector3(-1.3f, 2.2f, 1f), 0.8f, P.Yellow);
    }
}
