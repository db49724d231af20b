using System.Collections;
using System.Globalization;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Pitmaul.Economy;
using Pitmaul.Level;

namespace Pitmaul.Boosters;

/// <summary>
/// Runs the power pickup's boost: the machine turns into the maximum head for a number of seconds,
/// the seconds left follow the head as a world text, and a burst of particles marks the start and the
/// end. A second pickup during a boost lengthens it. One per gameplay scene.
/// </summary>
public sealed class PowerTimer : Component, IPowerTimer, IPowerTimerHead
{
    /// <summary>Time left below which a boost counts as over, so a new one starts fresh.</summary>
    public const float RunningThreshold = 0.1f;

    private Routine? _countdown;
    private int _shownSeconds = -1;

    /// <summary>Seconds of boost left.</summary>
    public float timer { get; private set; }

    public WorldText? _t { get; set; }
    public ParticleEmitter? _start { get; set; }
    public ParticleEmitter? _finish { get; set; }

    /// <summary>Particles each burst emits.</summary>
    public int BurstCount { get; set; } = 40;

    /// <summary>The head the timer follows; set by the upgrade applier whenever it builds one.</summary>
    public Head? _head { get; private set; }

    public IUpgradeApplier? _u { get; private set; }

    public bool IsRunning => timer > RunningThreshold;

    public void SetHead(Head head) => _head = head;

    public void StartTimer(float t)
    {
        if (timer > RunningThreshold)
        {
            timer += t;
            return;
        }

        StopRoutine(_countdown);
        FollowHead();
        Play(_start);
        _u ??= SceneLookup.Find<IUpgradeApplier>(Runtime);
        _u?.MaxPower();
        timer = t;
        _countdown = Owner.ActiveInHierarchy ? StartRoutine(Countdown()) : null;
    }

    public void FinishPower()
    {
        StopRoutine(_countdown);
        _countdown = null;
        EndPower();
    }

    protected override void OnStart() => _u ??= SceneLookup.Find<IUpgradeApplier>(Runtime);

    private void EndPower()
    {
        timer = 0f;
        _shownSeconds = -1;
        if (_t is not null) _t.Text = "";
        _u ??= SceneLookup.Find<IUpgradeApplier>(Runtime);
        _u?.CurrentPower();
    }

    private IEnumerator Countdown()
    {
        var step = 0;
        while (true)
        {
            if (step++ > 0) ShowSeconds();
            if (timer <= 0f)
            {
                FollowHead();
                Play(_finish);
                _countdown = null;
                EndPower();
                yield break;
            }

            FollowHead();
            timer -= Runtime.Time.FixedDeltaTime;
            yield return WaitPhysicsStep.Instance;
        }
    }

    private void ShowSeconds()
    {
        var seconds = (int)timer;
        if (seconds == _shownSeconds || _t is null) return;
        _shownSeconds = seconds;
        _t.Text = seconds.ToString(CultureInfo.InvariantCulture) + "s";
    }

    private void FollowHead()
    {
        if (_head is { IsDestroyed: false } head) Transform.Position = head.Transform.Position;
    }

    private void Play(ParticleEmitter? effect)
    {
        if (effect is null) return;
        effect.ClearParticles();
        effect.Emit(BurstCount);
    }
}
