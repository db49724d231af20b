namespace Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It fires when all its conditions hold and,
/// when it has an exit time, the source state's normalized time reaches it (on every loop when the
/// exit time is below 1 and the state loops). <see cref="Duration"/> is the cross-fade in seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly AnimatorController _controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        _controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Normalized time of the source state the transition waits for, or null to go as soon as the conditions hold.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration { get; private set; }

    internal List<AnimatorCondition> ConditionList => _conditions;

    public AnimatorTransition WhenBool(string parameter, bool value) => Add(parameter, AnimatorParameterType.Bool, ConditionMode.BoolEquals, 0f, value ? 1 : 0);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, AnimatorParameterType.Float, ConditionMode.Greater, threshold, 0);

    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, AnimatorParameterType.Float, ConditionMode.Less, threshold, 0);

    public AnimatorTransition WhenEquals(string parameter, int value) => Add(parameter, AnimatorParameterType.Int, ConditionMode.IntEquals, 0f, value);

    public AnimatorTransition WhenTriggered(string parameter) => Add(parameter, AnimatorParameterType.Trigger, ConditionMode.Triggered, 0f, 1);

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        _controller.ThrowIfLocked();
        if (!(normalizedTime >= 0f) || float.IsInfinity(normalizedTime)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), "exit time must be finite and >= 0");
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Cross-fade seconds; NaN or negative counts as 0.</summary>
    public AnimatorTransition WithDuration(float seconds)
    {
        _controller.ThrowIfLocked();
        Duration = seconds >= 0f && seconds < float.PositiveInfinity ? seconds : 0f;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "Any State"} -> {To.Name}";

    private AnimatorTransition Add(string parameter, AnimatorParameterType type, ConditionMode mode, float threshold, int expected)
    {
        _controller.ThrowIfLocked();
        if (float.IsNaN(threshold)) throw new ArgumentException("A threshold cannot be NaN.", nameof(threshold));
        var found = _controller.FindParameter(parameter) ?? throw new ArgumentException($"The controller has no parameter \"{parameter}\".", nameof(parameter));
        if (found.Type != type) throw new ArgumentException($"Parameter \"{parameter}\" is a {found.Type}, not a {type}.", nameof(parameter));
        _conditions.Add(new AnimatorCondition(found, mode, threshold, expected));
        return this;
    }
}
