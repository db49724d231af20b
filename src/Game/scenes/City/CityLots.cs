/*
 * Assembles the scene objects of a single city lot and wires them to one
 * CityBuildingElementHandler. Build runs in order: ground and tap box, the building's visual, the
 * locked site, the handler, and last the decorations and two bubbles. The bubbles come after the
 * handler because each tooltip points back at it, and the handler then receives both tooltips. The
 * unlock and boost effects and both bubbles are made inactive, so they stay hidden until switched
 * on. World parts hang under the lot object, while the bubbles hang under the canvas object passed
 * in and follow the lot through a world anchor.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.City;
using Pitmaul.Level;
using Pitmaul.Util;
using static Pitmaul.Scenes.City.CityParts;
using static Pitmaul.Scenes.City.CityShapes;
using L = Pitmaul.Scenes.City.CityLayout;
using P = Pitmaul.Scenes.City.CityPalette;

namespace Pitmaul.Scenes.City;

/// <summary>
/// One lot per building: the tap collider, the visual with its stages, the locked construction
/// site, the selection ring, the unlock and boost effects, the decorations that come with the
/// building, and its two bubbles on the bubble canvas.
/// </summary>
public static class CityLots
{
    /// <summary>Heights above the lot where the bubbles float.</summary>
    public static readonly Vector3 CollectBubbleOffset = new(0f, 3.4f, -1.2f);

    /// <summary>
    /// Level with the top of the padlock: 0.06 for the site, 1.2 for the padlock node and 0.86 for
    /// its shackle make 2.12. The negative z brings the bubble towards the camera.
    /// </summary>
    public static readonly Vector3 UnlockBubbleOffset = new(0f, 2.1f, -0.6f);

    /// <summary>Height of a lot's tap box: the body of most buildings, low enough not to hide much of the lot behind.</summary>
    public const float TapHeight = 2.6f;

    /// <summary>
    /// The buildId drives the whole lot: it gives the catalogue id for the visual and the names,
    /// the position and the data, and its remainders pick the building material, the side of the
    /// greenery and the kind of tree.
    /// </summary>
    public static CityBuildingElementHandler Build(Scene scene, int buildId, ElementsDataHolder holder, SceneObject bubbles, Camera camera)
    {
        var id = Content.City.CityBuildingCatalog.Id(buildId);
        var lot = scene.CreateObject("Lot" + buildId + "_" + id);
        lot.Transform.Position = L.Lot(buildId);
        lot.Layer = L.BuildingLayer;
        // The centre is lifted by half the height so the box stands on the ground, from y 0 to
        // 2.6. Being 4.4 deep with rows 6.5 apart, it leaves 2.1 free, so tap boxes of
        // neighbouring rows do not overlap.
        lot.AddComponent(new BoxCollider { Size = new Vector3(L.LotSize, TapHeight, L.LotSize), Center = new Vector3(0f, TapHeight / 2f, 0f) });
        Plate(lot, "Plot", Vector3.Zero, new Vector2(L.LotSize, L.LotSize), P.Paving, 0.06f);

        var visual = lot.Scene.Instantiate(CityBuildingModels.Visual(id), lot);
        // Equals the thickness of the paving plate, so the building stands on top of it; change
        // the two together, and the height of LockedDock with them.
        visual.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        var (dock, bricks) = LockedSite(lot, buildId);
        var data = holder.ElementData(buildId);
        var handler = lot.AddComponent(new CityBuildingElementHandler
        {
            BuildId = buildId,
            ElementsDataHolder = holder,
            Visual = visual.GetComponent<CityBuildingVisualHandler>(),
            LockedDock = dock,
            SelectionVisual = SelectionRing(lot),
            UnlockFX = UnlockBurst(lot),
            X2FX = BoostSparkles(lot),
        });
        // Keeps the order LockedSite returned, which carries the difference between neighbouring
        // lots.
        handler.LockedBricks.AddRange(bricks);
        Decorations(lot, buildId, data);
        handler.CollectToolTip = CollectBubble(bubbles, id, lot, handler, camera);
        handler.UnlockToolTip = UnlockBubble(bubbles, id, lot, handler, camera);
        return handler;
    }

    /// <summary>The fenced construction site of a locked lot, with a golden padlock over it; two kinds of building material, one shown.</summary>
    private static (SceneObject Dock, SceneObject[] Bricks) LockedSite(SceneObject lot, int buildId)
    {
        var dock = Node(lot, "LockedDock", new Vector3(0f, 0.06f, 0f));
        Plate(dock, "Dirt", Vector3.Zero, new Vector2(L.LotSize - 0.3f, L.LotSize - 0.3f), P.Dirt, 0.05f);
        // The fence line: 2.2 - 0.3 = 1.9 from the centre, 0.15 inside the edge of the dirt, which
        // reaches 2.05.
        var h = L.LotSize / 2f - 0.3f;
        Fence(dock, new Vector3(-h, 0f, h), new Vector3(h, 0f, h), P.Orange);
        Fence(dock, new Vector3(-h, 0f, -h), new Vector3(-h, 0f, h), P.Orange);
        Fence(dock, new Vector3(h, 0f, -h), new Vector3(h, 0f, h), P.Orange);
        // The front side is built in two pieces that leave a gateway from x -0.6 to 0.6, and the
        // cones stand just outside it.
        Fence(dock, new Vector3(-h, 0f, -h), new Vector3(-0.6f, 0f, -h), P.Orange);
        Fence(dock, new Vector3(0.6f, 0f, -h), new Vector3(h, 0f, -h), P.Orange);
        foreach (var x in new[] { -0.75f, 0.75f }) Cone(dock, "TrafficCone", new Vector3(x, 0f, -h - 0.1f), 0.3f, 0.45f, P.Orange);

        var padlock = Node(dock, "Padlock", new Vector3(0f, 1.2f, 0f));
        // Turns the padlock node, so the body, keyholes and shackle parented to it spin as one;
        // that is also why there is a keyhole on both faces.
        padlock.AddComponent(new Rotate { Y = 50f });
        Box(padlock, "Body", Vector3.Zero, new Vector3(0.9f, 0.75f, 0.35f), P.Gold);
        Box(padlock, "Keyhole", new Vector3(0f, -0.05f, -0.19f), new Vector3(0.14f, 0.3f, 0.04f), P.DarkWood);
        Box(padlock, "Keyhole2", new Vector3(0f, -0.05f, 0.19f), new Vector3(0.14f, 0.3f, 0.04f), P.DarkWood);
        foreach (var x in new[] { -0.3f, 0.3f }) Box(padlock, "Shackle", new Vector3(x, 0.55f, 0f), new Vector3(0.12f, 0.5f, 0.14f), P.Steel);
        Box(padlock, "ShackleTop", new Vector3(0f, 0.8f, 0f), new Vector3(0.72f, 0.12f, 0.14f), P.Steel);

        var crates = Node(dock, "Crates", new Vector3(1f, 0f, 0.8f));
        Crate(crates, Vector3.Zero, 0.5f, 10f);
        Crate(crates, new Vector3(-0.55f, 0f, 0.1f), 0.42f, -12f);
        Crate(crates, new Vector3(-0.25f, 0.5f, 0.05f), 0.38f, 25f);
        var stones = Node(dock, "Stones", new Vector3(-1f, 0f, 0.7f));
        // Stacks two by two: i % 2 picks the column and i / 2 the layer. Brick 3 lands at x 0.25,
        // y 0.26, turned 21 degrees; layers are 0.26 apart for bricks 0.24 high.
        for (var i = 0; i < 4; i++) Block(stones, "Brick", new Vector3((i % 2) * 0.5f - 0.25f, (i / 2) * 0.26f, 0f), new Vector3(0.46f, 0.24f, 0.3f), i % 3 == 0 ? P.Brick : P.Stone, i * 7f);
        Block(stones, "Plank", new Vector3(0.9f, 0f, -0.6f), new Vector3(1.3f, 0.08f, 0.26f), P.Wood, 30f);
        // Lots take turns in which material is shown, so neighbours differ.
        return (dock, buildId % 2 == 0 ? [crates, stones] : [stones, crates]);
    }

    private static SceneObject SelectionRing(SceneObject lot)
    {
        var ring = Node(lot, "Selection", Vector3.Zero);
        // Cylinder takes only a colour, so the see-through, glowing material is made here and put
        // on the disc afterwards.
        var glow = new Material(P.Gold.WithAlpha(0.45f)) { Emission = new Color(0.4f, 0.32f, 0.05f) };
        var disc = Cylinder(ring, "Glow", new Vector3(0f, 0.07f, 0f), L.LotSize + 0.5f, 0.03f, P.Gold);
        disc.GetComponent<MeshRenderer>()!.Material = glow;
        var h = L.LotSize / 2f + 0.15f;
        foreach (var (x, z) in new[] { (-h, -h), (h, -h), (-h, h), (h, h) })
        {
            // Each corner gets two arms that run inwards from it. For x = -2.35 the sign is -1, so
            // the centre moves to -1.95 and the 0.8 long arm covers -2.35 to -1.55.
            Block(ring, "CornerX", new Vector3(x - MathF.Sign(x) * 0.4f, 0.07f, z), new Vector3(0.8f, 0.12f, 0.16f), P.Gold);
            Block(ring, "CornerZ", new Vector3(x, 0.07f, z - MathF.Sign(z) * 0.4f), new Vector3(0.16f, 0.12f, 0.8f), P.Gold);
        }

        return ring;
    }

    private static SceneObject UnlockBurst(SceneObject lot)
    {
        var fx = Node(lot, "UnlockFX", new Vector3(0f, 1f, 0f));
        fx.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        // The end colour has zero alpha, so particles fade out instead of vanishing, while gravity
        // pulls them back down. EffectBurst supplies the count of 90; no Rate is set here.
        fx.AddComponent(new ParticleEmitter(160) { StartColor = P.Gold, EndColor = P.Pink.WithAlpha(0f), SpreadAngle = 70f, SpeedMin = 4f, SpeedMax = 8f, StartSize = 0.3f, EndSize = 0.08f, StartRadius = 1f, Gravity = new Vector3(0f, -8f, 0f), LifetimeMin = 0.8f, LifetimeMax = 1.4f });
        fx.AddComponent(new EffectBurst { Count = 90 });
        fx.SetActive(false);
        return fx;
    }

    private static SceneObject BoostSparkles(SceneObject lot)
    {
        var fx = Node(lot, "X2FX", new Vector3(0f, 0.3f, 0f));
        fx.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        // A steady stream instead of a burst: 24 a second living at most 2 seconds gives about 48
        // at once, within the 96 passed in. Gravity points up, so the sparkles drift upwards.
        fx.AddComponent(new ParticleEmitter(96) { StartColor = P.Gold, EndColor = P.Yellow.WithAlpha(0f), SpreadAngle = 25f, SpeedMin = 0.8f, SpeedMax = 1.8f, StartSize = 0.34f, EndSize = 0.08f, StartRadius = 1.8f, Gravity = new Vector3(0f, 0.6f, 0f), Rate = 24f, LifetimeMin = 1.2f, LifetimeMax = 2f });
        fx.SetActive(false);
        return fx;
    }

    /// <summary>Trees, flowers and a bench that come with the building when it opens.</summary>
    private static void Decorations(SceneObject lot, int buildId, CityBuildingElementData data)
    {
        // Same even and odd rule as CityLayout.Lot, so the trees and bush stand on the side away
        // from the road. For an even id, outer is -(2.2 + 0.55) = -2.75.
        var side = buildId % 2 == 0 ? -1f : 1f;
        var outer = side * (L.LotSize / 2f + 0.55f);
        var greenery = Node(lot, "Decorations", Vector3.Zero);
        greenery.AddComponent(new CityBuildingDecorationHandler { Data = data });
        if (buildId % 3 == 0) FirTree(greenery, "Tree", new Vector3(outer, 0f, 1.2f), 1.1f);
        else RoundTree(greenery, "Tree", new Vector3(outer, 0f, 1.2f), 1f);
        RoundTree(greenery, "Tree2", new Vector3(outer, 0f, -0.9f), 0.8f);
        // Four flowers in a row behind the plot, at x -1.2, -0.4, 0.4 and 1.2.
        for (var i = 0; i < 4; i++) Ball(greenery, "Flower" + i, new Vector3(-1.2f + i * 0.8f, 0.12f, L.LotSize / 2f + 0.35f), new Vector3(0.26f), i % 2 == 0 ? P.Pink : P.Yellow);
        Bush(greenery, new Vector3(outer, 0f, 0.15f), 0.5f);
    }

    private static CityBuildingCollectTooltip CollectBubble(SceneObject bubbles, string id, SceneObject lot, CityBuildingElementHandler handler, Camera camera)
    {
        var bubble = Bubble(bubbles, "Collect_" + id, new Vector2(250f, 112f), lot, CollectBubbleOffset, camera);
        var icon = Ui.Icon(bubble, "Icon", "coin", new Vector2(0f, 0.5f), new Vector2(58f, 0f), 84f);
        var text = Ui.Text(bubble, "Amount", "0", new Vector2(0.5f, 0.5f), new Vector2(34f, 0f), new Vector2(150f, 80f), 56f, Ui.Ink);
        var tooltip = bubble.AddComponent(new CityBuildingCollectTooltip { Text = text, Icon = icon, Building = handler });
        // Bubble adds a UIButton to each bubble it makes, so this lookup finds one.
        bubble.GetComponent<UIButton>()!.Clicked += tooltip.OnClicked;
        bubble.AddComponent(new UIScaleWave { Speed = 5f, Amount = 0.05f });
        bubble.SetActive(false);
        return tooltip;
    }

    private static CityBuildingUnlockTooltip UnlockBubble(SceneObject bubbles, string id, SceneObject lot, CityBuildingElementHandler handler, Camera camera)
    {
        var bubble = Bubble(bubbles, "Unlock_" + id, new Vector2(250f, 104f), lot, UnlockBubbleOffset, camera);
        // Gem and padlock share one spot at the left end and would overlap if shown together; the
        // tooltip gets both objects.
        var gem = Ui.Icon(bubble, "Gem", "gem", new Vector2(0f, 0.5f), new Vector2(56f, 0f), 72f).Owner;
        var padlock = Ui.Icon(bubble, "Lock", "lock", new Vector2(0f, 0.5f), new Vector2(56f, 0f), 70f).Owner;
        var text = Ui.Text(bubble, "Label", "", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(160f, 76f), 48f, Ui.Ink);
        var tooltip = bubble.AddComponent(new CityBuildingUnlockTooltip { Text = text, Lock = padlock, Gem = gem, Building = handler });
        bubble.GetComponent<UIButton>()!.Clicked += tooltip.OnClick;
        bubble.SetActive(false);
        return tooltip;
    }

    /// <summary>A white pill with a little tail, floating over a lot.</summary>
    private static SceneObject Bubble(SceneObject bubbles, string name, Vector2 size, SceneObject lot, Vector3 offset, Camera camera)
    {
        // The position is left at zero because the UIWorldAnchor added below places the bubble.
        // Half the height as corner radius makes the ends round: 56 for a height of 112.
        var image = Ui.Panel(bubbles, name, Vector2.Zero, Vector2.Zero, size, Ui.Paper, size.Y / 2f);
        var bubble = image.Owner;
        bubble.Tag = Feedback.UIAudio.ButtonTag;
        bubble.AddComponent<UIButton>();
        // A square turned 45 degrees and centred 6 below the bottom edge, so only its lower corner
        // shows as a point; it shares the bubble's colour to blend in.
        var tail = Ui.Panel(bubble, "Tail", Ui.Bottom, new Vector2(0f, -6f), new Vector2(34f, 34f), Ui.Paper, 4f);
        // Keeps the tail from catching taps, leaving them to the bubble itself.
        tail.RaycastTarget = false;
        tail.Owner.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        bubble.AddComponent(new UIWorldAnchor { Target = lot.Transform, Offset = offset, Camera = camera, EdgeMargin = 12f });
        return bubble;
    }
}
