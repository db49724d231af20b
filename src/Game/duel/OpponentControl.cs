using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Level;

namespace Pitmaul.Duel;

/// <summary>
/// The computer's steering of the opponent's head: it drives the head at a steady speed toward a
/// random point of its half of the wall, and picks the next point when it gets there or after
/// <see cref="DecisionSeconds"/>, so a head stuck behind blocks moves on. Steers only during the race.
/// </summary>
public sealed class OpponentControl : Component, IOpponentControl
{
    /// <summary>Longest time spent going for one target.</summary>
    public const float DecisionSeconds = 3f;

    /// <summary>Squared distance at which a target counts as reached.</summary>
    public const float ReachedSquared = 1f;

    private Rigidbody? _head;
    private IDuelUpgrades? _duel;

    /// <summary>Speed of the head toward its target, metres per second.</summary>
    public float _speedKf { get; set; } = 3f;

    /// <summary>Lower-left corner of the rectangle targets are drawn from (world x and y).</summary>
    public Vector2 MinBounds { get; set; }

    public Vector2 MaxBounds { get; set; }

    public Vector3 currentTarget { get; private set; }

    /// <summary>Seconds since the current target was chosen.</summary>
    public float lastDecision { get; private set; }

    public Rigidbody? Head => _head;

    public void SetHead(Rigidbody head)
    {
        _head = head;
        ChooseTarget();
    }

    protected override void OnStart()
    {
        // The two machines' arms pass through each other.
        Runtime.Physics.IgnoreLayerCollision(Control.ExcavatorLayer, Control.ExcavatorLayer);
        _duel = Runtime.Scenes.FindObjectOfType<IDuelUpgrades>(includeInactive: true);
    }

    protected override void OnPhysicsStep()
    {
        if (_duel is not { IsDuelStarted: true } || _head is not { IsDestroyed: false } head || head.IsKinematic) return;
        var d = currentTarget - head.Transform.Position;
        var length = d.Length();
        var direction = length > 0.00001f ? d / length : Vector3.Zero;
        head.Velocity = new Vector3(direction.X * _speedKf, direction.Y * _speedKf, 0f);
        if (d.LengthSquared() < ReachedSquared)
        {
            ChooseTarget();
            lastDecision = 0f;
        }

        lastDecision += Runtime.Time.FixedDeltaTime;
        if (lastDecision > DecisionSeconds)
        {
            ChooseTarget();
            lastDecision = 0f;
        }

        if (Runtime.Input.GetKey(Key.P))
        {
            Runtime.Log.Error(string.Create(CultureInfo.InvariantCulture, $"{d.LengthSquared()}   {currentTarget}   {head.Transform.Position}   {head.Velocity}"));
        }
    }

    private void ChooseTarget()
    {
        var z = _head is { IsDestroyed: false } head ? head.Transform.Position.Z : 0f;
        var random = Runtime.Random;
        currentTarget = new Vector3(random.Range(MinBounds.X, MaxBounds.X), random.Range(MinBounds.Y, MaxBounds.Y), z);
    }
}
