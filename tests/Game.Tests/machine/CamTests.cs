/*
 * Checks how the camera follows the digging head: the offset curves, the choice of camera set,
 * custom viewpoints and the view at the start of a level. The curve tests call HorizontalOffset
 * and VerticalOffset directly, while the movement tests move the rig's Head or set custom and then
 * step the world. CamRig supplies a camera at (0, 2.5, -12) with a 60 degree view, and those are
 * the values the camera has to return to. Vector comparisons go through Tolerance3, since smoothed
 * motion only approaches its target.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Level;

namespace Pitmaul.Tests.Machine;

public sealed class CamTests
{
    /// <summary>
    /// The cases pin a dead zone, a shifted follow range and a cap. On the right, following starts
    /// at 3.23, so a head at 10 gives 10 - 3.23 = 6.77, and the offset ends at 12.21. On the left
    /// it starts at -1.23, so -5 gives -3.77.
    /// </summary>
    [Theory]
    [InlineData(LevelPosType.Right, 20f, 12.21f)]
    [InlineData(LevelPosType.Right, 3f, 0f)]
    [InlineData(LevelPosType.Right, -15f, 0f)]
    [InlineData(LevelPosType.Right, 10f, 6.77f)]
    [InlineData(LevelPosType.Left, -1f, 0f)]
    [InlineData(LevelPosType.Left, -5f, -3.77f)]
    [InlineData(LevelPosType.Left, -12f, -7.77f)]
    [InlineData(LevelPosType.Top, 5f, 5f)]
    [InlineData(LevelPosType.Top, -20f, -13f)]
    [InlineData(LevelPosType.Arch, 1f, 0f)]
    [InlineData(LevelPosType.Arch, -1.4f, 0f)]
    [InlineData(LevelPosType.Arch, 6f, 4.5f)]
    public void SidewaysOffset_FollowsTheHeadPastTheFirstBoard_UpToTheSecond(LevelPosType side, float headX, float offset)
    {
        using var rig = new CamRig();
        rig.Cam.SetCameraSide(side);
        Assert.Equal(offset, rig.Cam.HorizontalOffset(headX), 4);
    }

    /// <summary>
    /// On a rail level following starts from the left board at -1.23, so a head at 5 gives 6.23.
    /// The other rows repeat values from the test above to show that the flag alone changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(LevelPosType.Rail, 5f, 6.23f)]
    [InlineData(LevelPosType.Right, 3f, 0f)]
    [InlineData(LevelPosType.Right, 20f, 12.21f)]
    [InlineData(LevelPosType.Left, -1f, 0f)]
    [InlineData(LevelPosType.Arch, 1f, 0f)]
    public void RailDigging_FollowsTheHeadFromTheLeftBoard_OnlyOnRailLevels(LevelPosType side, float headX, float offset)
    {
        using var rig = new CamRig();
        Preloader.RailDigging.IsEnabled = true;
        rig.Cam.SetCameraSide(side);
        Assert.Equal(offset, rig.Cam.HorizontalOffset(headX), 4);
    }

    /// <summary>
    /// Height is followed from 6.23 upwards, so 10 gives 3.77 and 15.44 gives 9.21. Above the band
    /// the offset is zero again instead of staying at its largest value.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(6.23f, 0f)]
    [InlineData(10f, 3.77f)]
    [InlineData(15.44f, 9.21f)]
    [InlineData(16f, 0f)]
    public void HeightOffset_FollowsTheHeadWithinItsBand_AndDropsBackAboveIt(float headY, float offset)
    {
        using var rig = new CamRig();
        Assert.Equal(offset, rig.Cam.VerticalOffset(headY), 4);
    }

    [Fact]
    public void RailSide_KeepsTheSetInUse()
    {
        using var rig = new CamRig();
        Assert.Same(rig.Cam.leftcamera, rig.Cam.currentCamera);
        rig.Cam.SetCameraSide(LevelPosType.Rail);
        Assert.Same(rig.Cam.leftcamera, rig.Cam.currentCamera);
        // Switching to another set first proves that Rail keeps whatever is current, rather than
        // choosing the left set that a new Cam starts with.
        rig.Cam.SetCameraSide(LevelPosType.Top);
        rig.Cam.SetCameraSide(LevelPosType.Rail);
        Assert.Same(rig.Cam.topcamera, rig.Cam.currentCamera);
    }

    [Fact]
    public void HeadBetweenTheFirstBoards_LeavesTheCameraAtItsBasePosition()
    {
        using var rig = new CamRig();
        rig.Cam.SetCameraSide(LevelPosType.Right);
        foreach (var x in new[] { -3f, 0f, 2.5f, 1f })
        {
            rig.Head.Position = new Vector3(x, 3f, 0f);
            rig.World.Step(30);
            Assert.Equal(new Vector3(0f, 2.5f, -12f), rig.Cam.Transform.LocalPosition, new Tolerance3(1e-3f));
        }
    }

    [Fact]
    public void ClearingCustom_FollowsTheHeadAgain_StartingGently()
    {
        using var rig = new CamRig();
        var spot = rig.World.Scene.CreateObject("Spot").Transform;
        spot.Position = new Vector3(4f, 8f, 0f);
        rig.Cam.custom = spot;
        rig.Cam.customFOV = 80f;
        rig.World.Step(400);
        // Only x and y come from the spot; the camera keeps its own depth of -12 although the spot
        // lies at z 0.
        Assert.Equal(new Vector3(4f, 8f, -12f), rig.Cam.Transform.Position, new Tolerance3(0.01f));
        Assert.Equal(80f, rig.Camera.FieldOfView, 1);
        Assert.Equal(MachineWorld.StepLength, rig.Cam.lerpAmount, 5);

        var atSpot = rig.Cam.Transform.Position.X;
        rig.Cam.custom = null;
        rig.World.Step();
        var dt = MachineWorld.StepLength;
        // The factor moves towards 1 by one step length per frame. With a step of 0.02 s it goes
        // from 0.02 to 0.02 + 0.98 × 0.02 = 0.0396.
        Assert.Equal(dt + (1f - dt) * dt, rig.Cam.lerpAmount, 5);
        // The first follow frame moves only by the small factor: the camera barely leaves the spot.
        Assert.Equal(atSpot * (1f - dt), rig.Cam.Transform.Position.X, 4);
        rig.World.Step(400);
        Assert.Equal(new Vector3(0f, 2.5f, -12f), rig.Cam.Transform.Position, new Tolerance3(0.01f));
        Assert.Equal(60f, rig.Camera.FieldOfView, 1);
    }

    [Fact]
    public void ShowWholeLevel_JumpsToTheZoomedOutView_AndSetZeroPosParksTheCamera()
    {
        using var rig = new CamRig();
        rig.Cam.ShowWholeLevel();
        Assert.Same(rig.ZoomedOut, rig.Cam.custom);
        Assert.Equal(Cam.WholeLevelFieldOfView, rig.Cam.customFOV);
        // No step runs between the call and this check, so the camera must jump at once instead of
        // gliding there.
        Assert.Equal(new Vector3(2f, 7f, -12f), rig.Cam.Transform.Position);

        rig.Cam.SetZeroPos();
        Assert.Equal(new Vector3(0f, 2.5f, -10f), rig.Cam.Transform.LocalPosition);
    }

    [Fact]
    public void ShowLevelAtBeginning_StartsOnTheZoomedOutView()
    {
        using var game = new GameHarness("""{ "ShowLevelAtBeginning": { "IsEnabled": true } }""", s => s.SetInt(StoreKeys.First, 1));
        game.BootToGamePlay();
        var cam = Camera.FindMain(game.Runtime.Scenes)!.GetComponent<Cam>()!;
        Assert.NotNull(cam.custom);
        Assert.Equal("ZoomedOut", cam.custom!.Owner.Name);
        Assert.Same(cam, game.Manager.Cam);
    }
}

/// <summary>A camera with the controller, a head to follow and a zoomed-out viewpoint.</summary>
internal sealed class CamRig : IDisposable
{
    public CamRig()
    {
        Cam cam = null!;
        Camera camera = null!;
        Transform head = null!;
        Transform zoomedOut = null!;
        World = new MachineWorld(w =>
        {
            var obj = w.Scene.CreateObject("Main Camera");
            obj.Tag = Camera.MainCameraTag;
            // Position and field of view are set before Cam is added; the tests expect these exact
            // values back as the camera's resting state.
            obj.Transform.Position = new Vector3(0f, 2.5f, -12f);
            camera = obj.AddComponent(new Camera { FieldOfView = 60f });
            zoomedOut = w.Scene.CreateObject("ZoomedOut").Transform;
            zoomedOut.Position = new Vector3(2f, 7f, 0f);
            cam = obj.AddComponent(new Cam { zoomedOut = zoomedOut });
            head = w.Scene.CreateObject("Head").Transform;
        });
        Cam = cam;
        Camera = camera;
        Head = head;
        ZoomedOut = zoomedOut;
        Cam.SetHead(head);
        World.Step();
    }

    public MachineWorld World { get; }

    public Cam Cam { get; }

    public Camera Camera { get; }

    public Transform Head { get; }

    public Transform ZoomedOut { get; }

    public void Dispose() => World.Dispose();
}

internal sealed class Tolerance3(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// A constant hash is needed because vectors that count as equal within the tolerance may have
    /// different components, and equal values must not hash differently.
    /// </summary>
    public int GetHashCode(Vector3 value) => 0;
}
