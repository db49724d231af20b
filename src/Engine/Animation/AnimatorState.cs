namespace Engine.Animation;

/// <summary>
/// A state of a controller: an optional clip played at <see cref="Speed"/> (1 = the clip's own
/// pace), looping or holding its last frame, and the transitions that leave it in the order added.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed, bool loop)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Seconds that normalized time 1 stands for: the clip's length, or 1 s without a clip.</summary>
    public float Length => Clip is { Length: > 0f } clip ? clip.Length : 1f;

    internal List<AnimatorTransition> TransitionList => _transitions;

    /// <summary>For each curve of the clip, its slot in the controller's binding table (set when the controller locks).</summary>
    internal int[] CurveSlots { get; set; } = [];

    public AnimatorTransition AddTransition(AnimatorState to)
    {
        ArgumentNullException.ThrowIfNull(to);
        Controller.ThrowIfLocked();
        if (to.Controller != Controller) throw new ArgumentException($"State '{to.Name}' belongs to another controller.", nameof(to));
        var transition = new AnimatorTransition(Controller, this, to);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => $"AnimatorState '{Name}'";
}
