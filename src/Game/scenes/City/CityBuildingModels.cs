/*
 * Maps each building id to its four stage methods and wraps them in a template that builds all the
 * stages under one "Anim" node. Visual looks up the id and returns the template; when that is
 * built, each stage method gets its own empty node and fills it with shapes from CityParts and
 * CityShapes. The stage methods keep no state and only add children to the node they receive,
 * which is why a later stage can call an earlier one and add to it. Helpers such as Stall and
 * Awning are shared with the market stages.
 */
using System.Numerics;
using Engine.Scenes;
using Pitmaul.City;
using static Pitmaul.Scenes.City.CityParts;
using static Pitmaul.Scenes.City.CityShapes;
using P = Pitmaul.Scenes.City.CityPalette;

namespace Pitmaul.Scenes.City;

/// <summary>
/// The buildings' looks, four stages each, from a humble start to a grand last level. A visual is
/// a template: the city makes one per lot and the thumbnails make copies. Every stage stands on
/// its lot's centre, about four units square, with its front to the camera (-z).
/// </summary>
public static partial class CityBuildingModels
{
    /// <summary>
    /// The length of each row in s_stages. Visual loops over the row itself and not over this
    /// number, so the two have to be kept in step when a stage is added.
    /// </summary>
    public const int StageCount = 4;

    /// <summary>
    /// The position in a row is the stage number, so the order matters: the first entry fills
    /// "Stage0" and the last "Stage3". Ids are compared by exact case, so "house" does not find
    /// "House".
    /// </summary>
    private static readonly Dictionary<string, Action<SceneObject>[]> s_stages = new(StringComparer.Ordinal)
    {
        ["House"] = [HouseCabin, HouseCottage, HouseTwoStorey, HouseVilla],
        ["GemMine"] = [MineHole, MineCart, MineHeadframe, MineMountain],
        ["Bakery"] = [BakeryStall, BakeryShop, BakeryOven, BakeryCake],
        ["Farm"] = [FarmPatch, FarmBarn, FarmSilo, FarmEstate],
        ["Windmill"] = [MillStump, MillSmall, MillTall, MillGrand],
        ["Market"] = [MarketStalls, MarketShop, MarketStore, MarketMall],
        ["CrystalTower"] = [CrystalPedestal, CrystalSpire, CrystalRing, CrystalCitadel],
        ["FireStation"] = [FireShed, FireGarage, FireTower, FireHeadquarters],
        ["Factory"] = [FactoryWorkshop, FactoryMill, FactoryPlant, FactoryWorks],
        ["Castle"] = [CastleGate, CastleWalls, CastleKeep, CastlePalace],
    };

    /// <summary>The template of a building's visual: a <see cref="CityBuildingVisualHandler"/> over "Anim" and its stages.</summary>
    public static Template Visual(string buildingId)
    {
        // An id without a row throws here, before a template is made; Has tells beforehand whether
        // there is one.
        var stages = s_stages[buildingId];
        // Declared before it is assigned because the lambda below refers to the template it
        // belongs to. The lambda captures the variable and not its value, so Source receives the
        // finished template when the build runs after the assignment.
        Template? template = null;
        template = new Template(buildingId + "Visual", root =>
        {
            var anim = root.Scene.CreateObject("Anim", root);
            // All the stages are built at once and none is switched off here, so until something
            // hides the others they stand in the same place.
            for (var i = 0; i < stages.Length; i++)
            {
                var stage = root.Scene.CreateObject("Stage" + i, anim);
                stages[i](stage);
            }

            // Added after the loop, so Anim already holds its stages when the handler joins the
            // root.
            root.AddComponent(new CityBuildingVisualHandler { Anim = anim, Source = template });
        });
        return template;
    }

    /// <summary>True when a building id has a look.</summary>
    public static bool Has(string buildingId) => s_stages.ContainsKey(buildingId);

    private static void HouseCabin(SceneObject s)
    {
        // The built-in door is turned off because the cabin places its own off centre at x -0.35,
        // which leaves room for the window at 0.45. Both use z -0.8, half the cabin's depth of
        // 1.6, to sit on the front wall.
        House(s, "Cabin", Vector3.Zero, new Vector3(1.8f, 1.1f, 1.6f), P.Wood, P.RoofRed, roofHeight: 0.8f, windowsPerRow: 1, door: false);
        Door(s, -0.35f, -0.8f);
        Window(s, 0.45f, 0.62f, -0.8f, 0.3f, 0.3f);
        Crate(s, new Vector3(1.3f, 0f, -0.6f), 0.35f, 20f);
    }

    private static void HouseCottage(SceneObject s)
    {
        House(s, "Cottage", Vector3.Zero, new Vector3(2.5f, 1.4f, 1.9f), P.Cream, P.RoofRed, roofHeight: 1f, windowsPerRow: 3);
        Chimney(s, new Vector3(0.7f, 1.5f, 0.3f));
        Fence(s, new Vector3(-1.6f, 0f, -1.5f), new Vector3(1.6f, 0f, -1.5f));
        Bush(s, new Vector3(-1.5f, 0f, -0.9f));
    }

    private static void HouseTwoStorey(SceneObject s)
    {
        House(s, "Home", Vector3.Zero, new Vector3(2.7f, 2.4f, 2.1f), P.Cream, P.RoofBlue, floors: 2, roofHeight: 1.1f, windowsPerRow: 3);
        Chimney(s, new Vector3(-0.8f, 2.5f, 0.4f), 0.9f);
        Block(s, "Porch", new Vector3(0f, 1.05f, -1.35f), new Vector3(1.3f, 0.1f, 0.6f), P.RoofBlue);
        // The posts are 1.05 high, the height at which the porch roof begins.
        foreach (var x in new[] { -0.55f, 0.55f }) Block(s, "PorchPost", new Vector3(x, 0f, -1.55f), new Vector3(0.08f, 1.05f, 0.08f), P.White);
        RoundTree(s, "Tree", new Vector3(1.75f, 0f, -1.2f), 0.9f);
        Bush(s, new Vector3(-1.6f, 0f, -1.3f));
    }

    private static void HouseVilla(SceneObject s)
    {
        House(s, "Villa", new Vector3(-0.4f, 0f, 0.3f), new Vector3(2.7f, 2.6f, 2.2f), P.White, P.RoofRed, floors: 2, roofHeight: 1.1f, windowsPerRow: 3);
        House(s, "Wing", new Vector3(1.45f, 0f, 0.5f), new Vector3(1.3f, 1.6f, 1.8f), P.Cream, P.RoofRed, roofHeight: 0.7f, windowsPerRow: 1, door: false);
        // The villa is set back by 0.3, so its front is at 0.3 - 1.1 = -0.8. The balcony, 0.5 deep
        // and centred at -1.05, starts exactly there; moving the villa means moving the balcony
        // and its rail as well.
        Block(s, "Balcony", new Vector3(-0.4f, 1.3f, -1.05f), new Vector3(1.6f, 0.08f, 0.5f), P.White);
        Block(s, "BalconyRail", new Vector3(-0.4f, 1.38f, -1.27f), new Vector3(1.6f, 0.26f, 0.05f), P.White);
        Chimney(s, new Vector3(0.4f, 2.7f, 0.6f), 0.9f);
        Plate(s, "PoolRim", new Vector3(1.3f, 0f, -1.35f), new Vector2(1.3f, 0.9f), P.White, 0.1f);
        // The water lies 0.02 above the rim's plate and is 0.2 smaller each way, so it is not
        // hidden by the plate and a white edge 0.1 wide shows around it.
        Plate(s, "Pool", new Vector3(1.3f, 0.02f, -1.35f), new Vector2(1.1f, 0.7f), P.Water, 0.1f);
        RoundTree(s, "Tree", new Vector3(-1.85f, 0f, -1.4f), 0.8f);
        Flag(s, new Vector3(-1.6f, 2.6f, 0.3f), 0.9f, P.Gold);
    }

    private static void MineHole(SceneObject s)
    {
        Ball(s, "Rock", new Vector3(0f, 0.35f, 0.4f), new Vector3(2.6f, 1.4f, 2f), P.Stone);
        MineEntrance(s, new Vector3(0f, 0f, -0.55f), 0.9f);
        Crystal(s, "Gem", new Vector3(1.1f, 0.2f, -0.2f), 0.3f, 0.6f, P.Amethyst, 15f);
    }

    /// <summary>
    /// Starts afresh with larger rocks instead of calling MineHole. The two later mine stages
    /// contain this one, so its rocks, rails and cart appear in them too.
    /// </summary>
    private static void MineCart(SceneObject s)
    {
        Ball(s, "Rock", new Vector3(0.2f, 0.45f, 0.5f), new Vector3(3f, 1.8f, 2.2f), P.Stone);
        Ball(s, "Rock2", new Vector3(-1.2f, 0.2f, 0.7f), new Vector3(1.3f, 1f, 1.2f), P.DarkStone);
        MineEntrance(s, new Vector3(0f, 0f, -0.55f), 1f);
        Rails(s, new Vector3(0f, 0f, -1.6f), 3.4f);
        MineCartWithGems(s, new Vector3(0.9f, 0f, -1.6f));
        Crystal(s, "Gem", new Vector3(-1.3f, 0.5f, 0f), 0.35f, 0.7f, P.Amethyst, -20f);
    }

    private static void MineHeadframe(SceneObject s)
    {
        MineCart(s);
        // The headframe has a node of its own, so its legs, beams and wheel are placed around x 0
        // and can be moved as one.
        var frame = Node(s, "Headframe", new Vector3(-1.3f, 0f, -0.9f));
        foreach (var x in new[] { -0.35f, 0.35f }) Block(frame, "Leg", new Vector3(x, 0f, 0f), new Vector3(0.12f, 2.4f, 0.12f), P.DarkWood);
        Block(frame, "Beam", new Vector3(0f, 2.3f, 0f), new Vector3(0.9f, 0.14f, 0.16f), P.DarkWood);
        Block(frame, "Brace", new Vector3(0f, 1.2f, 0f), new Vector3(0.8f, 0.1f, 0.12f), P.DarkWood);
        Wheel(frame, new Vector3(0f, 2.5f, 0f), 0.7f, 0.08f);
        Crystal(s, "Gem3", new Vector3(1.6f, 0.3f, 0.3f), 0.4f, 0.9f, P.Aqua, 10f);
    }

    private static void MineMountain(SceneObject s)
    {
        Pyramid(s, "Peak", new Vector3(0.3f, 0f, 0.8f), new Vector3(3.2f, 2.6f, 2.4f), P.DarkStone, 10f);
        MineHeadframe(s);
        Crystal(s, "BigGem", new Vector3(0.4f, 1.6f, 0.4f), 0.7f, 1.6f, P.Amethyst);
        Crystal(s, "BigGem2", new Vector3(1.1f, 1.1f, 0.6f), 0.5f, 1.1f, P.Aqua, -18f);
        // A second cart on the rails MineCart laid at z -1.6. It covers x -0.8 to 0 and the first
        // covers 0.5 to 1.3, so they do not touch.
        MineCartWithGems(s, new Vector3(-0.4f, 0f, -1.6f));
    }

    /// <summary>
    /// No hole is cut in the rock: a thin dark slab between the posts passes for the opening.
    /// Widths and heights follow size, while the thickness of the timber stays fixed.
    /// </summary>
    private static void MineEntrance(SceneObject s, Vector3 foot, float size)
    {
        var entrance = Node(s, "Entrance", foot);
        Block(entrance, "Dark", new Vector3(0f, 0f, 0.02f), new Vector3(0.7f * size, 0.85f * size, 0.1f), P.Tyre);
        foreach (var x in new[] { -0.42f, 0.42f }) Block(entrance, "Post", new Vector3(x * size, 0f, -0.05f), new Vector3(0.12f, 0.95f * size, 0.14f), P.Wood);
        Block(entrance, "Lintel", new Vector3(0f, 0.9f * size, -0.05f), new Vector3(1f * size, 0.14f, 0.16f), P.Wood);
    }

    private static void Rails(SceneObject s, Vector3 centre, float length)
    {
        foreach (var z in new[] { -0.2f, 0.2f }) Block(s, "Rail", centre + new Vector3(0f, 0f, z), new Vector3(length, 0.05f, 0.05f), P.Steel);
        // Seven sleepers spread evenly about the centre. For a length of 3.4 they are about 0.49
        // apart, from -1.46 to 1.46, which leaves half a step of rail beyond the last one at each
        // end.
        for (var i = 0; i < 7; i++) Block(s, "Sleeper", centre + new Vector3((i - 3) * length / 7f, 0f, 0f), new Vector3(0.12f, 0.03f, 0.6f), P.DarkWood);
    }

    private static void MineCartWithGems(SceneObject s, Vector3 foot)
    {
        Vehicle(s, "Cart", foot, new Vector3(0.8f, 0.6f, 0.5f), P.Steel);
        Crystal(s, "CartGem", foot + new Vector3(-0.12f, 0.45f, 0f), 0.22f, 0.4f, P.Amethyst, 12f);
        Crystal(s, "CartGem2", foot + new Vector3(0.15f, 0.45f, 0.05f), 0.2f, 0.34f, P.Aqua, -15f);
    }

    private static void BakeryStall(SceneObject s)
    {
        Stall(s, new Vector3(0f, 0f, -0.2f), P.Pink);
        for (var i = 0; i < 3; i++) Ball(s, "Bread", new Vector3(-0.4f + i * 0.4f, 0.85f, -0.55f), new Vector3(0.3f, 0.16f, 0.2f), P.Orange);
        Crate(s, new Vector3(1.3f, 0f, 0.2f), 0.4f, -10f);
    }

    private static void BakeryShop(SceneObject s)
    {
        House(s, "Shop", Vector3.Zero, new Vector3(2.4f, 1.5f, 2f), P.Cream, P.Brick, roofHeight: 0.9f, windowsPerRow: 3);
        Awning(s, new Vector3(0f, 1.15f, -1f), 2.3f, P.Pink);
        Sign(s, new Vector3(0f, 1.95f, -1.1f), P.Orange);
    }

    private static void BakeryOven(SceneObject s)
    {
        House(s, "Bakery", Vector3.Zero, new Vector3(2.8f, 2.3f, 2.2f), P.Pink, P.Brick, floors: 2, roofHeight: 1f, windowsPerRow: 3);
        Awning(s, new Vector3(0f, 1.1f, -1.1f), 2.7f, P.White);
        Chimney(s, new Vector3(0.8f, 2.4f, 0.3f), 1f);
        // The chimney starts at 2.4 and is 1 high, so the smoke leaves from its top at 3.4.
        Smoke(s, new Vector3(0.8f, 3.4f, 0.3f));
        Sign(s, new Vector3(-0.75f, 1.75f, -1.15f), P.Orange);
    }

    private static void BakeryCake(SceneObject s)
    {
        BakeryOven(s);
        // A giant cake on the roof says what is sold here.
        Cylinder(s, "CakeLow", new Vector3(-0.5f, 3.0f, 0.2f), 1.1f, 0.45f, P.Canvas);
        // The cream starts where the lower layer ends, at 3 + 0.45, and is a little wider so that
        // it shows as a rim. The upper layer begins at 3.5, slightly inside the cream, so no gap
        // opens between them.
        Cylinder(s, "CakeCream", new Vector3(-0.5f, 3.45f, 0.2f), 1.14f, 0.08f, P.Pink);
        Cylinder(s, "CakeHigh", new Vector3(-0.5f, 3.5f, 0.2f), 0.75f, 0.4f, P.Canvas);
        Ball(s, "Cherry", new Vector3(-0.5f, 4.02f, 0.2f), new Vector3(0.2f), P.FireRed);
        foreach (var x in new[] { -1.5f, 1.6f }) CafeTable(s, new Vector3(x, 0f, -1.6f));
    }

    /// <summary>
    /// Parts are placed relative to a node at foot, so several stalls can stand on one lot, as
    /// MarketStalls does.
    /// </summary>
    private static void Stall(SceneObject s, Vector3 foot, Engine.Rendering.Color canopy)
    {
        var stall = Node(s, "Stall", foot);
        Block(stall, "Counter", new Vector3(0f, 0f, -0.3f), new Vector3(1.6f, 0.7f, 0.6f), P.Wood);
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            foreach (var z in new[] { -0.55f, 0.45f }) Block(stall, "Post", new Vector3(x, 0f, z), new Vector3(0.08f, 1.5f, 0.08f), P.DarkWood);
        }

        // Starts at the top of the posts, 1.5 up, and is centred on them at z -0.05. After the
        // quarter turn its 1.2 runs along the depth and its 1.8 along the width, so it reaches
        // past the posts on all sides.
        Gable(stall, "Canopy", new Vector3(0f, 1.5f, -0.05f), new Vector3(1.2f, 0.45f, 1.8f), canopy, 90f);
    }

    /// <summary>
    /// Splits the width into six equal stripes, the given colour and white in turn. A width of 2.7
    /// gives stripes of 0.45 with centres from -1.125 to 1.125. When the colour is itself white, as
    /// on BakeryOven, the awning comes out plain. The centre is expected on the front wall: the
    /// stripes reach 0.05 behind it and 0.45 forward.
    /// </summary>
    private static void Awning(SceneObject s, Vector3 centre, float width, Engine.Rendering.Color color)
    {
        var stripes = 6;
        for (var i = 0; i < stripes; i++)
        {
            var x = (i + 0.5f) / stripes * width - width / 2f;
            Box(s, "Awning", centre + new Vector3(x, 0f, -0.2f), new Vector3(width / stripes, 0.06f, 0.5f), i % 2 == 0 ? color : P.White);
        }
    }

    private static void Sign(SceneObject s, Vector3 centre, Engine.Rendering.Color color)
    {
        Box(s, "Sign", centre, new Vector3(0.9f, 0.36f, 0.06f), P.DarkWood);
        // A ball flattened to 0.06 and moved forward, so that most of it stands out from the board
        // as a raised oval.
        Ball(s, "SignIcon", centre + new Vector3(0f, 0f, -0.05f), new Vector3(0.5f, 0.2f, 0.06f), color);
    }

    private static void CafeTable(SceneObject s, Vector3 foot)
    {
        Cylinder(s, "TableLeg", foot, 0.06f, 0.45f, P.White);
        Cylinder(s, "TableTop", foot + new Vector3(0f, 0.45f, 0f), 0.5f, 0.05f, P.White);
        Cylinder(s, "Parasol", foot + new Vector3(0f, 0.5f, 0f), 0.04f, 0.7f, P.White);
        // The cone starts at 1.1 and the pole ends at 1.2, so the pole's end is hidden inside the
        // parasol.
        Cone(s, "ParasolTop", foot + new Vector3(0f, 1.1f, 0f), 0.9f, 0.25f, P.Pink);
    }
}
