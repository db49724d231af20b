using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Level;

namespace Pitmaul.Core;

/// <summary>
/// The first game's steering hint: a hand that presses in a ring and drags towards the picture, over
/// and over, with a caption, until the arm first moves; then it fades away for good. It arms itself
/// only when the scene opens a player's very first game (stored "First" is 0) with the joystick;
/// tap control has a guide of its own.
/// </summary>
public sealed class SteeringHint : Component
{
    /// <summary>Seconds of one press, drag and lift.</summary>
    public const float CycleSeconds = 1.8f;

    /// <summary>Seconds the hint takes to fade once the arm moves.</summary>
    public const float FadeSeconds = 0.35f;

    private bool _armed;
    private bool _showing;
    private bool _fading;
    private float _time;
    private GameManager? _manager;

    /// <summary>The hint's layer (hand, ring and caption), shown and faded as one; a child of this object.</summary>
    public SceneObject? Visuals { get; set; }

    public CanvasGroup? Group { get; set; }

    public UIRect? Hand { get; set; }

    /// <summary>Where the drag starts, anchored position of <see cref="Hand"/>.</summary>
    public Vector2 Start { get; set; }

    /// <summary>Length of the drag, canvas units.</summary>
    public float Travel { get; set; } = 240f;

    public bool IsShowing => _showing;

    protected override void OnCreate()
    {
        // Read when the scene is built: the first game starts, and clears the flag, before this layer ever shows.
        _armed = Runtime.Store.GetInt(StoreKeys.First, 0) == 0;
    }

    protected override void OnStart()
    {
        _manager = GameManager.Instance;
        Visuals?.SetActive(false);
        if (_manager is null) return;
        _manager.OnGameStart += GameStarted;
        _manager.OnGameEnd += Hide;
    }

    protected override void OnDestroy()
    {
        if (_manager is null) return;
        _manager.OnGameStart -= GameStarted;
        _manager.OnGameEnd -= Hide;
    }

    protected override void OnUpdate()
    {
        if (!_showing) return;
        var dt = Runtime.Time.DeltaTime;
        if (_fading)
        {
            if (Group is not null) Group.Alpha = MathF.Max(0f, Group.Alpha - dt / FadeSeconds);
            if (Group is null || Group.Alpha <= 0f) Hide();
            return;
        }

        if (_manager?.Joystick is { } steering && steering.Direction != Vector2.Zero)
        {
            // The player has it: the hint goes and never comes back in this run.
            _armed = false;
            _fading = true;
            return;
        }

        _time = (_time + dt) % CycleSeconds;
        Animate(_time / CycleSeconds);
    }

    private void GameStarted()
    {
        var tap = _manager?.Owner.GetComponent<ITapControl>();
        if (!_armed || tap?.IsChosen == true) return;
        _showing = true;
        _fading = false;
        _time = 0f;
        if (Group is not null) Group.Alpha = 1f;
        Visuals?.SetActive(true);
        Animate(0f);
    }

    private void Hide()
    {
        _showing = false;
        Visuals?.SetActive(false);
    }

    /// <summary>Press (hand shrinks a little), drag towards the picture, hold, lift and return.</summary>
    private void Animate(float phase)
    {
        if (Hand is null) return;
        var towards = Towards(SceneLookup.Find<LevelOrientation>(Runtime)?.levelPosType ?? LevelPosType.Right);
        var along = phase switch
        {
            < 0.15f => 0f,
            < 0.6f => Ease((phase - 0.15f) / 0.45f),
            < 0.8f => 1f,
            _ => 1f - (phase - 0.8f) / 0.2f,
        };
        Hand.AnchoredPosition = Start + towards * (Travel * along);
        var pressed = phase is >= 0.1f and < 0.8f;
        Hand.Transform.LocalScale = new Vector3(pressed ? 0.85f : 1f, pressed ? 0.85f : 1f, 1f);
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);

    /// <summary>Where the picture lies from the machine, on screen (y up).</summary>
    private static Vector2 Towards(LevelPosType placement) => Vector2.Normalize(placement switch
    {
        LevelPosType.Left => new Vector2(-1f, 0.7f),
        LevelPosType.Top => new Vector2(0.3f, -1f),
        LevelPosType.Arch => new Vector2(0.2f, 1f),
        _ => new Vector2(1f, 0.7f),
    });
}
