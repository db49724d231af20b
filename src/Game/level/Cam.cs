using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Level;

/// <summary>
/// Drives the gameplay camera. It rests at its base position while the head digs in the middle of
/// the level, follows the head sideways past the first board on either side up to the second, and
/// follows its height within a band. While <see cref="custom"/> is set it glides to that target
/// and to <see cref="customFOV"/> instead.
/// </summary>
public sealed class Cam : Component, ICameraController
{
    /// <summary>Field of view while the whole level is shown.</summary>
    public const float WholeLevelFieldOfView = 70f;

    private Camera? _camera;
    private bool _fieldOfViewSettled;
    private bool _railLevel;

    /// <summary>The head to follow.</summary>
    public Transform? _head { get; private set; }

    /// <summary>Horizontal band of the duel camera.</summary>
    public float startXPos { get; set; } = 3.23f;

    public float lastXPos { get; set; } = 15.44f;

    /// <summary>Vertical band within which the camera follows the head's height.</summary>
    public float startYPos { get; set; } = 6.23f;

    public float lastYPos { get; set; } = 15.44f;

    public LevelOrientationCameraFields rightcamera { get; private set; } = null!;

    public LevelOrientationCameraFields leftcamera { get; private set; } = null!;

    public LevelOrientationCameraFields topcamera { get; private set; } = null!;

    public LevelOrientationCameraFields archcamera { get; private set; } = null!;

    /// <summary>The board set in use.</summary>
    public LevelOrientationCameraFields currentCamera { get; private set; } = null!;

    /// <summary>Rest position in the camera's local space.</summary>
    public Vector3 BasePosition { get; private set; }

    public Transform? custom { get; set; }

    public float originalFOV { get; private set; }

    public float customFOV { get; set; }

    /// <summary>Smoothing of the follow mode; grows towards 1.</summary>
    public float lerpAmount { get; private set; }

    /// <summary>The viewpoint that shows the whole level.</summary>
    public Transform? zoomedOut { get; set; }

    /// <summary>The camera rig's animation, when the scene has one.</summary>
    public ICameraRigAnimation? _camAnim { get; set; }

    public Transform? head => _head;

    public Camera? cameraObject => _camera ??= GetComponent<Camera>();

    public void SetHead(Transform? head) => _head = head;

    public void SetCameraSide(LevelPosType type)
    {
        // A first level, a start-position level or the bonus level may be played while rails are on.
        _railLevel = type == LevelPosType.Rail;
        currentCamera = type switch
        {
            LevelPosType.Right => rightcamera,
            LevelPosType.Left => leftcamera,
            LevelPosType.Arch => archcamera,
            LevelPosType.Top => topcamera,
            _ => currentCamera,
        };
    }

    public void ShowWholeLevel()
    {
        custom = zoomedOut;
        customFOV = WholeLevelFieldOfView;
        if (zoomedOut is null) return;
        var point = zoomedOut.Position;
        Transform.Position = new Vector3(point.X, point.Y, BaseDepth);
    }

    public void ForceFollowCustom()
    {
        if (custom is null) return;
        var point = custom.Position;
        Transform.Position = new Vector3(point.X, point.Y, BaseDepth);
    }

    /// <summary>
    /// World depth of the base position: the base is in the rig's space, so a custom target keeps the
    /// distance the rig gives the camera (without a rig, the base's own z).
    /// </summary>
    public float BaseDepth => Transform.Parent is { } rig ? rig.TransformPoint(BasePosition).Z : BasePosition.Z;

    public void SetZeroPos() => Transform.LocalPosition = new Vector3(0f, 2.5f, -10f);

    public void SetAnimationBool(string name, bool value) => _camAnim?.SetBool(name, value);

    /// <summary>The sideways offset from the base position for a head at world x <paramref name="hx"/>.</summary>
    public float HorizontalOffset(float hx)
    {
        if (GameManager.Instance?.IsDuelMode == true)
        {
            var h = hx + 1.64f;
            return h >= startXPos && h <= lastXPos ? hx - startXPos + 1.64f : 0f;
        }

        var boards = currentCamera;
        if (Preloader.RailDigging.IsEnabled && _railLevel) return hx - boards.leftFirstBoardX;
        if (hx > boards.leftFirstBoardX && hx < boards.rightFirstBoardX) return 0f;
        if (hx > boards.rightSecondBoardX || hx < boards.leftSecondBoardX)
            return hx > 0f ? boards.rightSecondBoardX - boards.rightFirstBoardX : boards.leftSecondBoardX - boards.leftFirstBoardX;
        return hx > 0f ? hx - boards.rightFirstBoardX : hx - boards.leftFirstBoardX;
    }

    /// <summary>The upward offset from the base position for a head at world y <paramref name="hy"/>.</summary>
    public float VerticalOffset(float hy)
    {
        var d = hy >= startYPos && hy <= lastYPos ? hy - startYPos : 0f;
        return Preloader.Transition.IsEnabled ? d - 0.75f : d;
    }

    protected override void OnCreate()
    {
        rightcamera = new LevelOrientationCameraFields(1.64f, -20f, -20f, 3.23f, 15.44f, 6.23f, 15.44f);
        leftcamera = new LevelOrientationCameraFields(-1.64f, -1.23f, -9f, 20f, 20f, 6.23f, 15.44f);
        topcamera = new LevelOrientationCameraFields(0f, 0f, -13f, 0f, 13f, 6.23f, 15.44f);
        archcamera = new LevelOrientationCameraFields(0f, -1.5f, -13f, 1.5f, 13f, 6.23f, 15.44f);
        currentCamera = leftcamera;
        BasePosition = ConfiguredBase();
    }

    protected override void OnStart()
    {
        if (GameManager.Instance is { } manager) manager.Cam = this;
        _camera = GetComponent<Camera>();
        originalFOV = _camera?.FieldOfView ?? 60f;
        BasePosition = ConfiguredBase();
        if (Preloader.ShowLevelAtBeginning.IsEnabled || Preloader.Transition.IsEnabled) ShowWholeLevel();
    }

    protected override void OnLateUpdate()
    {
        var frame = Runtime.Time.DeltaTime;
        var dt = Math.Clamp(frame, 0f, 1f);
        var camera = cameraObject;
        if (!_fieldOfViewSettled && camera is not null)
        {
            // Starts that ran after this one (the tall-screen adapter) may have widened the view.
            originalFOV = camera.FieldOfView;
            _fieldOfViewSettled = true;
        }

        if (custom is not null)
        {
            var point = custom.Position;
            Transform.Position = Vector3.Lerp(Transform.Position, new Vector3(point.X, point.Y, BaseDepth), dt);
            if (camera is not null) camera.FieldOfView += (customFOV - camera.FieldOfView) * dt;
            lerpAmount = frame;
            return;
        }

        if (camera is not null) camera.FieldOfView += (originalFOV - camera.FieldOfView) * dt;
        if (_head is null || _head.Owner.IsDestroyed) return;
        var headPosition = _head.Position;
        var target = BasePosition + new Vector3(HorizontalOffset(headPosition.X), VerticalOffset(headPosition.Y), 0f);
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, target, Math.Clamp(lerpAmount, 0f, 1f));
        lerpAmount += (1f - lerpAmount) * dt;
    }

    private static Vector3 ConfiguredBase()
    {
        var config = Preloader.CameraConfig;
        return new Vector3(config.x, config.y, config.z);
    }
}
