using Engine.Animation;
using Engine.Scenes;

namespace Pitmaul.ChestRoom;

/// <summary>Tells the chest the moment its opening animation lifts the lid: when the animator enters the lid-up state.</summary>
public sealed class ChestAnimationTrigger : Component
{
    /// <summary>The state of the opening animation in which the lid is up.</summary>
    public const string LidUpState = "Opened";

    private Animator? _animator;

    public Chest? chest { get; set; }

    public void ChestOpened() => chest?.ChestOpened();

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        if (_animator is not null) _animator.StateEntered += OnStateEntered;
    }

    protected override void OnDestroy()
    {
        if (_animator is not null) _animator.StateEntered -= OnStateEntered;
    }

    private void OnStateEntered(string state)
    {
        if (state == LidUpState) ChestOpened();
    }
}
