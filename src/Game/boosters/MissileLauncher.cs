using System.Collections;
using System.Numerics;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Feedback;
using Pitmaul.Level;

namespace Pitmaul.Boosters;

/// <summary>
/// The missile pod on the machine's roof. Each time it is switched on it fires a salvo: its mast lifts
/// the barrel to the height of the picture's lower part, the barrel points along the world's x axis
/// towards the wall, raised 45°, and lowers to 30°, 15° and 0° over a second each, firing one missile
/// at the end of each turn; the camera frames the salvo meanwhile. Then the pod switches itself off
/// and the camera follows the head again.
/// </summary>
public sealed class MissileLauncher : Component
{
    /// <summary>
    /// How much wider than the game's own view the salvo is framed: 80 degrees to a 60-degree camera.
    /// The game's rig already frames the whole level, so the salvo's view widens the view it has.
    /// </summary>
    public const float FieldOfViewScale = 80f / 60f;

    /// <summary>The barrel's angles above the horizon at the four launches.</summary>
    public static readonly float[] LaunchAngles = { 45f, 30f, 15f, 0f };

    /// <summary>Seconds of rounding a turn's end may fall short by.</summary>
    private const float TimeSlack = 0.001f;

    private const float MastFoot = 0.3f;

    private const float MastThickness = 0.16f;

    private readonly BoosterCounters? _counters;
    private float _side = 1f;

    public MissileLauncher(BoosterCounters? counters = null) => _counters = counters;

    /// <summary>The node that aims; missiles fly along its x axis.</summary>
    public SceneObject? Barrel { get; set; }

    /// <summary>Where missiles start, at the barrel's mouth.</summary>
    public SceneObject? LaunchPoint { get; set; }

    public Template? Missile { get; set; }

    /// <summary>The node the camera frames during the salvo.</summary>
    public SceneObject? CameraTarget { get; set; }

    /// <summary>Seconds of each turn of the barrel.</summary>
    public float TurnSeconds { get; set; } = 1f;

    /// <summary>The part the mast lifts: it carries the barrel.</summary>
    public SceneObject? Lift { get; set; }

    /// <summary>The mast, a unit-height shape stretched from the roof to the lift.</summary>
    public SceneObject? Mast { get; set; }

    /// <summary>Share of the picture's height, from its lowest block, the barrel fires from, so that the flat missiles meet it too.</summary>
    public float FiringShare { get; set; } = 0.3f;

    /// <summary>Seconds the mast takes to rise, within the first turn.</summary>
    public float RiseSeconds { get; set; } = 0.6f;

    /// <summary>Metres the mast lifts the barrel for this salvo.</summary>
    public float LiftHeight { get; private set; }

    /// <summary>Missiles fired by the salvo now running or last run.</summary>
    public int Fired { get; private set; }

    /// <summary>The barrel's angle now, degrees above the horizon.</summary>
    public float Angle { get; private set; }

    protected override void OnEnable()
    {
        Fired = 0;
        _counters?.CountMissileSalvo();
        PlaceOnMachine();
        Aim(LaunchAngles[0]);
        if (GameManager.Instance?.Cam is { } cam && CameraTarget is not null)
        {
            cam.custom = CameraTarget.Transform;
            cam.customFOV = cam.originalFOV * FieldOfViewScale;
        }

        StartRoutine(Salvo());
    }

    private void PlaceOnMachine()
    {
        if (MachineSpots.ActiveMachine(Runtime) is not { } machine) return;
        _side = MachineSpots.WallSide(Runtime, machine.Transform.Position);
        Transform.Position = MachineSpots.OnRoof(machine, _side, -1.3f, 0f, 0f);
        var picture = PictureBounds(Transform.Position);
        LiftHeight = MathF.Max(0f, picture.Low + FiringShare * (picture.High - picture.Low) - Transform.Position.Y);
        SetLift(0f);
        // Between the pod and the picture's middle, a little high: the arcs climb before they fall.
        var middle = new Vector3(picture.CentreX, (picture.Low + picture.High) / 2f, 0f);
        if (CameraTarget is not null) CameraTarget.Transform.Position = (Transform.Position + middle) / 2f + new Vector3(0f, 1f, 0f);
    }

    /// <summary>The lowest and highest intact block of the level and their middle across; <paramref name="fallback"/> without one.</summary>
    private (float Low, float High, float CentreX) PictureBounds(Vector3 fallback)
    {
        var low = float.MaxValue;
        var high = float.MinValue;
        var sumX = 0f;
        var count = 0;
        // Once per salvo: the level's own list, not the whole grid.
        if (SceneLookup.Find<Map>(Runtime) is { } map)
        {
            foreach (var block in map.blocks)
            {
                if (!block.ActiveInHierarchy || !block.CompareTag(BlockTags.Intact)) continue;
                var position = block.Transform.Position;
                low = MathF.Min(low, position.Y);
                high = MathF.Max(high, position.Y);
                sumX += position.X;
                count++;
            }
        }

        return count > 0 ? (low, high, sumX / count) : (fallback.Y, fallback.Y, fallback.X + _side * 5f);
    }

    /// <summary>Turns the barrel to <paramref name="degrees"/> above the horizon, on the wall's side.</summary>
    private void Aim(float degrees)
    {
        Angle = degrees;
        if (Barrel is null) return;
        // Along world x towards the wall, then about its own z; the yaw keeps "up" up on either side.
        var yaw = _side > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Barrel.Transform.Rotation = yaw * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    // Each turn ends at a whole multiple of the turn time from the start, whatever the frame times add up to.
    private IEnumerator Salvo()
    {
        var start = Runtime.Time.Time;
        for (var turn = 0; turn < LaunchAngles.Length; turn++)
        {
            var from = Angle;
            var target = LaunchAngles[turn];
            while (Runtime.Time.Time - start < (turn + 1) * TurnSeconds - TimeSlack)
            {
                yield return null;
                var elapsed = Runtime.Time.Time - start;
                Aim(from + (target - from) * Math.Clamp((elapsed - turn * TurnSeconds) / TurnSeconds, 0f, 1f));
                SetLift(LiftHeight * Math.Clamp(elapsed / RiseSeconds, 0f, 1f));
            }

            Aim(target);
            Launch();
        }

        while (Runtime.Time.Time - start < (LaunchAngles.Length + 1) * TurnSeconds - TimeSlack) yield return null;
        if (GameManager.Instance?.Cam is { } cam && CameraTarget is not null && cam.custom == CameraTarget.Transform) cam.custom = null;
        Owner.SetActive(false);
    }

    private void SetLift(float height)
    {
        if (Lift is not null) Lift.Transform.LocalPosition = new Vector3(0f, height, 0f);
        if (Mast is null) return;
        Mast.SetActive(height > 0.01f);
        Mast.Transform.LocalPosition = new Vector3(0f, MastFoot + height / 2f, 0f);
        Mast.Transform.LocalScale = new Vector3(MastThickness, height / 2f, MastThickness);
    }

    private void Launch()
    {
        GameManager.Instance?.GameplayHaptic?.Play(HapticType.Small);
        if (Missile is null || LaunchPoint is null) return;
        var start = LaunchPoint.Transform;
        var missile = Owner.Scene.Instantiate(Missile, null, start.Position, start.Rotation);
        missile.SetActive(true);
        Fired++;
    }
}
