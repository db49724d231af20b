/*
 * Checks how the scene is arranged around the wall for each placement type: machines, treadmills,
 * boards, mirrors, arm, oil tank and camera. Stage builds an unstarted level with a recording arm
 * and camera, adds the stage parts and wires them to the orientation. Most tests then call
 * DetermineLevelPosType themselves; the last one steps the level and lets generation make the
 * call. A duel takes a much shorter path, which has its own test.
 */
using System.Numerics;
using Engine.Scenes;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Level;

public sealed class LevelOrientationTests
{
    private sealed class Stage : IDisposable
    {
        public Stage(params Component[] extras)
        {
            // Arm and Camera are set by property initializers, which run before this body, so they
            // can already be passed on. The rig stays unstarted, since a step would generate a
            // level and add calls of its own to the records.
            Rig = new LevelRig(start: false, extras: new Component[] { Arm, Camera }.Concat(extras).ToArray());
            Parts = LevelWorld.BuildStage(Rig.Scene);
            Orientation = LevelWorld.BuildOrientation(Rig.Scene, Rig.Map, Parts);
            // These names must match the LevelPosType values, because the test below compares them
            // with type.ToString() to find the one active machine.
            foreach (var name in new[] { "Right", "Left", "Arch", "Top", "Rail" }) Machines[name] = Rig.Scene.CreateObject(name + "Excavator");
            Orientation.RightExcavator = Machines["Right"];
            Orientation.LeftExcavator = Machines["Left"];
            Orientation.ArchExcavator = Machines["Arch"];
            Orientation.TopExcavator = Machines["Top"];
            Orientation.RailExcavator = Machines["Rail"];
            Orientation.OilTank = Rig.Scene.CreateObject("OilTank");
        }

        public LevelRig Rig { get; }
        public FakeArmMount Arm { get; } = new();
        public FakeCamera Camera { get; } = new();
        public LevelWorld.Stage Parts { get; }
        public LevelOrientation Orientation { get; }
        public Dictionary<string, SceneObject> Machines { get; } = new();

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// A Right level mirrors the level object, while a Left one mirrors the map and shifts it by
    /// -1.48. The other types mirror neither.
    /// </summary>
    public static TheoryData<LevelPosType, bool, bool, float, float, float, float, float> Arrangements => new()
    {
        // type, left treadmill, right treadmill, left board x, right board x, map scale x, map x, level object scale x
        { LevelPosType.Right, false, true, -3.48f, 11.16f, 1f, 0f, -1f },
        { LevelPosType.Left, true, false, -12.87f, 2.48f, -1f, -1.48f, 1f },
        { LevelPosType.Arch, true, true, -7f, 7f, 1f, 0f, 1f },
        { LevelPosType.Top, true, true, -7f, 7f, 1f, 0f, 1f },
        { LevelPosType.Rail, false, true, -7f, 20f, 1f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Arrangements))]
    public void EachPlacement_ArrangesMachineTreadmillsBoardsAndMirrors(LevelPosType type, bool leftOn, bool rightOn, float leftBoard, float rightBoard, float mapScale, float mapX, float levelScale)
    {
        using var stage = new Stage();
        var o = stage.Orientation;
        // Start from a different arrangement so every switch is seen.
        o.DetermineLevelPosType(type == LevelPosType.Left ? LevelPosType.Right : LevelPosType.Left);
        o.DetermineLevelPosType(type);

        // Exactly the machine of the chosen type is on, so the one from the first arrangement must
        // have been switched off again.
        foreach (var (name, machine) in stage.Machines) Assert.Equal(name == type.ToString(), machine.ActiveSelf);
        Assert.Equal(leftOn, o._leftTreadmill!.ActiveSelf);
        Assert.Equal(rightOn, o._rightTreadmill!.ActiveSelf);
        Assert.Equal(new Vector3(leftBoard, 5.27f, 0f), o._leftBoard!.Transform.LocalPosition);
        Assert.Equal(new Vector3(rightBoard, 5.27f, 0f), o._rightBoard!.Transform.LocalPosition);
        Assert.Equal(new Vector3(mapScale, 1f, 1f), o._map!.Transform.LocalScale);
        Assert.Equal(new Vector3(mapX, 0f, 0f), o._map.Transform.LocalPosition);
        Assert.Equal(new Vector3(levelScale, 1f, 1f), o._levelObject!.Transform.LocalScale);
        Assert.Equal(type != LevelPosType.Rail, o._blueCubeObject!.ActiveSelf);
        Assert.Equal(type, stage.Camera.Sides[^1]);
        // One update for each of the two calls above.
        Assert.Equal(2, stage.Arm.LongUpdates);
    }

    /// <summary>
    /// Each type has its own stick marker, but a Rail level shares the oil tank place of Top.
    /// </summary>
    [Theory]
    [InlineData(LevelPosType.Right, "RightStick", "RightOilTank")]
    [InlineData(LevelPosType.Left, "LeftStick", "LeftOilTank")]
    [InlineData(LevelPosType.Arch, "ArchStick", "ArchOilTank")]
    [InlineData(LevelPosType.Top, "TopStick", "TopOilTank")]
    [InlineData(LevelPosType.Rail, "RailStick", "TopOilTank")]
    public void ArmAndTank_TakeThePlacementOfTheType(LevelPosType type, string stick, string tank)
    {
        using var stage = new Stage();
        stage.Orientation.DetermineLevelPosType(type);
        var stickMarker = stage.Orientation.Owner.Transform.Find(stick)!;
        var tankMarker = stage.Orientation.Owner.Transform.Find(tank)!;
        // Single also fails when the arm was placed more than once. The position is the marker's
        // world position, while the rotation is its local one.
        Assert.Equal((stickMarker.Position, stickMarker.LocalRotation), stage.Arm.Placements.Single());
        Assert.Equal(tankMarker.Position, stage.Orientation.OilTank!.Transform.Position);
    }

    [Fact]
    public void SecondBoards_MoveForLeftAndRailLevels_AndReturnHomeForOthers()
    {
        using var stage = new Stage();
        var o = stage.Orientation;
        // Read before the first call, because a Left level moves this board away from home.
        var rightHome = o._right2Board!.Transform.LocalPosition;
        o.DetermineLevelPosType(LevelPosType.Left);
        Assert.Equal(new Vector3(-13.81f, 2.84f, 0f), o._left2Board!.Transform.LocalPosition);
        Assert.Equal(new Vector3(5f, 2.84f, 0f), o._right2Board.Transform.LocalPosition);
        o.DetermineLevelPosType(LevelPosType.Rail);
        // The shift of 10 counts from home and not from where the Left level put the board, so
        // changing types repeatedly never adds up.
        Assert.Equal(rightHome + new Vector3(10f, 0f, 0f), o._right2Board.Transform.LocalPosition);
        o.DetermineLevelPosType(LevelPosType.Right);
        Assert.Equal(rightHome, o._right2Board.Transform.LocalPosition);
    }

    [Fact]
    public void InADuel_OnlyTheRailMachineIsHidden()
    {
        using var stage = new Stage(new FakeDuel());
        // The Right machine is switched on and a Left level requested: outside a duel that would
        // turn it off. Here it stays on, and the empty lists show that the arm and camera were
        // left alone.
        stage.Machines["Right"].SetActive(true);
        stage.Orientation.DetermineLevelPosType(LevelPosType.Left);
        Assert.False(stage.Machines["Rail"].ActiveSelf);
        Assert.True(stage.Machines["Right"].ActiveSelf);
        Assert.Empty(stage.Arm.Placements);
        Assert.Empty(stage.Camera.Sides);
    }

    [Fact]
    public void Generation_ArrangesTheSceneForItsPreset()
    {
        using var stage = new Stage();
        // Set before the step, because the first step generates and passes the preset's type on to
        // the orientation.
        stage.Rig.Generator._levelPresets = new[] { TestPresets.Filled("top", LevelPosType.Top) };
        stage.Rig.Step();
        Assert.Equal(LevelPosType.Top, stage.Orientation.levelPosType);
        Assert.True(stage.Machines["Top"].ActiveSelf);
    }
}
