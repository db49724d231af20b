using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Content.Levels;
using Pitmaul.Level;

namespace Pitmaul.Scenes;

/// <summary>
/// Builds the digging stage of a gameplay scene: the 80 × 80 grid of blocks under the level
/// generator, the batch that draws them, the V-shaped floor with its treadmills, the boards at the
/// stage's edges, the rail of rail levels, the sell hopper with its coins and badges, and the level
/// orientation with its mounting points. See <see cref="LevelLayout"/> for the coordinates.
/// </summary>
public static partial class LevelWorld
{
    /// <summary>Centre x and width of the top platform's deck: the machine, with the tank at its left end.</summary>
    private const float TopDeckCentre = -2.5f;

    private const float TopDeckWidth = 6.4f;

    public static LevelWorldParts Build(Scene scene, GameServices services)
    {
        SetUpLayers(scene.Runtime.Physics);
        var (generator, map, gems, blocks) = BuildLevel(scene, services.DrawnLevel);
        var stage = BuildStage(scene);
        var sell = BuildSellZone(scene, () => services.Publisher.IsRewardedVideoAvailable(false));
        var orientation = BuildOrientation(scene, map, stage);
        return new LevelWorldParts(generator, map, gems, blocks, orientation, stage.LeftTreadmill, stage.RightTreadmill, stage.Boards, stage.Rail, sell, stage.LevelObject);
    }

    internal static LevelOrientation BuildOrientation(Scene scene, Map map, Stage stage)
    {
        var orientation = scene.CreateObject("LevelOrientation").AddComponent<LevelOrientation>();
        orientation._map = map.Owner;
        orientation._leftBoard = stage.Boards[0].Owner;
        orientation._rightBoard = stage.Boards[1].Owner;
        orientation._left2Board = stage.Boards[2].Owner;
        orientation._right2Board = stage.Boards[3].Owner;
        orientation._leftTreadmill = stage.LeftTreadmill.Owner;
        orientation._rightTreadmill = stage.RightTreadmill.Owner;
        orientation._levelObject = stage.LevelObject;
        orientation._blueCubeObject = stage.Deck;
        AddMountingPoints(orientation);
        orientation.TopPlatform = BuildTopPlatform(scene, orientation);
        return orientation;
    }

    /// <summary>
    /// The steel platform of top levels, behind the wall's plane: its deck rises over the picture with
    /// the machine's arm mount and the tank's place on it, its legs reach down to the ground.
    /// </summary>
    private static LevelPlatform BuildTopPlatform(Scene scene, LevelOrientation orientation)
    {
        var root = scene.CreateObject("TopPlatform");
        var platform = root.AddComponent<LevelPlatform>();
        var visuals = scene.CreateObject("Visuals", root);
        var deck = Part(visuals, "Deck", new Vector3(TopDeckCentre, -0.15f, 1.2f), new Vector3(TopDeckWidth, 0.3f, 2.2f), Steel);
        platform.Lift(deck.Transform);
        foreach (var x in new[] { TopDeckCentre - TopDeckWidth / 2f + 0.3f, TopDeckCentre + TopDeckWidth / 2f - 0.3f })
        {
            foreach (var z in new[] { 0.4f, 2f })
                platform.AddLeg(Part(visuals, "Leg", new Vector3(x, 0.5f, z), new Vector3(0.22f, 1f, 0.22f), Steel).Transform);
        }

        platform.Visuals = visuals;
        platform.Lift(orientation._topStickTransform!.Transform);
        platform.Lift(orientation._topOilTankTransform!.Transform);
        platform.Lower();
        return platform;
    }

    internal static void SetUpLayers(PhysicsWorld physics)
    {
        physics.Layers.SetName(StageLayers.Zones, "Zones");
        physics.Layers.SetName(StageLayers.Coins, "Coins");
        physics.Layers.SetName(StageLayers.Pieces, "Pieces");
        physics.Layers.SetName(StageLayers.Stage, "Stage");
        for (var layer = 0; layer < PhysicsLayers.Count; layer++)
        {
            // Triggers only need the pieces; coins only need the ground (a heap of touching coins costs the solver dearly).
            if (layer != StageLayers.Pieces) physics.IgnoreLayerCollision(StageLayers.Zones, layer);
            if (layer != StageLayers.Stage) physics.IgnoreLayerCollision(StageLayers.Coins, layer);
        }

        // Loose pieces fall through the intact wall onto the floor.
        physics.IgnoreLayerCollision(StageLayers.Pieces, StageLayers.Blocks);
        physics.IgnoreLayerCollision(StageLayers.Pieces, StageLayers.TapPlane);
        physics.IgnoreLayerCollision(StageLayers.Pieces, StageLayers.Pieces);
    }

    internal static (MapCreatorEditor Generator, Map Map, GemSpawner Gems, BlockBatch Blocks) BuildLevel(Scene scene, LevelPreset drawnLevel)
    {
        var level = scene.CreateObject("Level");
        var mapObject = scene.CreateObject("Map", level);
        var map = mapObject.AddComponent<Map>();
        var gems = mapObject.AddComponent<GemSpawner>();
        gems._brick = new Template("Gem", _ => { });
        gems._key = ChestRoom.KeyModel.Template();
        for (var row = 0; row < LevelLayout.Rows; row++)
        {
            for (var column = 0; column < LevelLayout.Columns; column++)
            {
                var block = scene.CreateObject("Block", mapObject);
                block.Tag = BlockTags.Intact;
                block.Transform.LocalPosition = LevelLayout.BlockLocalPosition(column, row);
                block.AddComponent(new BoxCollider { Size = new Vector3(LevelLayout.ColliderEdge) });
            }
        }

        var mesh = new BlockMesh();
        var batchObject = scene.CreateObject("Blocks");
        batchObject.AddComponent(new InstancedBatch(LevelLayout.Columns * LevelLayout.Rows));
        var blocks = batchObject.AddComponent(new BlockBatch { Blocks = mapObject, Mesh = mesh });
        scene.CreateObject("Gems").AddComponent(new GemBatch { Spawner = gems });

        var generator = level.AddComponent<MapCreatorEditor>();
        generator._map = map;
        generator._parent = mapObject;
        generator._simpleMesh = mesh;
        generator._simpleMeshRen = blocks;
        generator._levelPresets = LevelLibrary.Regular;
        generator._levelPresetsAB = LevelLibrary.Houses;
        generator._levelPresetsStartPosAB = LevelLibrary.StartPositions;
        generator._levelPresetsRailsAB = LevelLibrary.Rails;
        generator._bonuslevelPreset = LevelLibrary.Bonus;
        generator._minecraftlevelPreset = LevelLibrary.FirstLevel;
        generator._DrawMyLevelPreset = drawnLevel;
        // The drawn level shows the player's kept drawing, also after a restart.
        Pitmaul.Drawing.DrawnLevelPicture.Load(scene.Runtime.Store, scene.Runtime.Log, drawnLevel);
        return (generator, map, gems, blocks);
    }

    /// <summary>A visible box of the scenery (no collider).</summary>
    private static SceneObject Part(SceneObject parent, string name, Vector3 localPosition, Vector3 size, Material material, PrimitiveKind primitive = PrimitiveKind.Cube)
    {
        var part = parent.Scene.CreateObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = size;
        part.AddComponent(new MeshRenderer { Primitive = primitive, Material = material });
        return part;
    }

    private static void AddMountingPoints(LevelOrientation orientation)
    {
        var root = orientation.Owner;
        // Arm bases sit on the machines' masts (top levels: on the platform); rotations turn the arm towards the wall.
        // Tanks stand at the machines' backs, clear of the arm's folded rest.
        orientation._rightStickTransform = Marker(root, "RightStick", new Vector3(-MachineBodies.SideMachineX + MachineBodies.SideFootX, MachineBodies.MastHeight + 1.9f, 0f), Quaternion.Identity);
        orientation._leftStickTransform = Marker(root, "LeftStick", new Vector3(MachineBodies.SideMachineX - MachineBodies.SideFootX, MachineBodies.MastHeight + 1.9f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        // Under an arch the arm stands on the boom foot, laid down: it rests over the ramp, below the picture.
        orientation._archStickTransform = Marker(root, "ArchStick", new Vector3(MachineBodies.ArchMachineX + MachineBodies.BoomFootX, MachineBodies.ArchPlinth + 1.9f, 0f), MachineBodies.LaidDownMount);
        // Top levels: on the platform over the picture (it lifts these two); the arm rests folded and reaches down.
        // Upside down over a level below: the arm's fold hangs beside the machine and the head is free to go down.
        orientation._topStickTransform = Marker(root, "TopStick", new Vector3(MachineBodies.TopMachineX + MachineBodies.BoomFootX, MachineBodies.MastHeight + 1.9f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        // The rail arm is turned round: its rail runs along its local -x, towards the wall.
        orientation._railStickTransform = Marker(root, "RailStick", new Vector3(LevelLayout.RailStartX, LevelLayout.RailHeight, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        orientation._rightOilTankTransform = Marker(root, "RightOilTank", new Vector3(-3.3f, 1.6f, MachineBodies.TankPlaneDepth), Quaternion.Identity);
        orientation._leftOilTankTransform = Marker(root, "LeftOilTank", new Vector3(3.3f, 1.6f, MachineBodies.TankPlaneDepth), Quaternion.Identity);
        orientation._archOilTankTransform = Marker(root, "ArchOilTank", new Vector3(-3.4f, 0.6f, MachineBodies.TankPlaneDepth), Quaternion.Identity);
        orientation._topOilTankTransform = Marker(root, "TopOilTank", new Vector3(TopDeckCentre - TopDeckWidth / 2f + 0.9f, 0f, MachineBodies.TankPlaneDepth), Quaternion.Identity);
    }

    private static SceneObject Marker(SceneObject parent, string name, Vector3 position, Quaternion rotation)
    {
        var marker = parent.Scene.CreateObject(name, parent);
        marker.Transform.LocalPosition = position;
        marker.Transform.LocalRotation = rotation;
        return marker;
    }
}
