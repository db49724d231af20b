namespace Engine.Animation;

/// <summary>
/// A state machine built in code and shared by any number of <see cref="Animator"/>s: parameters
/// with defaults, states with clips, and transitions. It locks (no more changes) once an animator
/// uses it, which also fixes its clips.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, AnimatorParameter> _parametersByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _statesByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private AnimatorState? _defaultState;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions checked from every state before the state's own; they never lead into the state already playing.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>The state an animator enters first; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            ThrowIfLocked();
            if (value is not null && value.Controller != this) throw new ArgumentException($"State '{value.Name}' belongs to another controller.", nameof(value));
            _defaultState = value;
        }
    }

    public bool IsLocked { get; private set; }

    internal List<AnimatorTransition> AnyStateTransitionList => _anyStateTransitions;

    /// <summary>Every property animated by any state's clip; animators keep one value per entry.</summary>
    internal AnimationBinding[] Bindings { get; private set; } = [];

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, 0f, defaultValue ? 1 : 0);

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue, 0);

    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, 0f, defaultValue);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, 0);

    /// <summary>Adds a state; <paramref name="speed"/> multiplies the clip's pace.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ThrowIfLocked();
        if (_statesByName.ContainsKey(name)) throw new ArgumentException($"The controller already has a state named '{name}'.", nameof(name));
        if (!float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed), "speed must be finite");
        var state = new AnimatorState(this, name, clip, speed, loop);
        _states.Add(state);
        _statesByName.Add(name, state);
        _defaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        ArgumentNullException.ThrowIfNull(to);
        ThrowIfLocked();
        if (to.Controller != this) throw new ArgumentException($"State '{to.Name}' belongs to another controller.", nameof(to));
        var transition = new AnimatorTransition(this, null, to);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => _statesByName.GetValueOrDefault(name);

    public AnimatorParameter? FindParameter(string name) => _parametersByName.GetValueOrDefault(name);

    internal void ThrowIfLocked()
    {
        if (IsLocked) throw new InvalidOperationException("The animator controller is in use and can no longer change.");
    }

    /// <summary>Checks the machine and builds the binding table; runs once, when the first animator takes the controller.</summary>
    internal void Lock()
    {
        if (IsLocked) return;
        if (_defaultState is null) throw new InvalidOperationException("An animator controller needs at least one state.");
        foreach (var state in _states)
        {
            foreach (var transition in state.TransitionList) Validate(transition);
        }

        foreach (var transition in _anyStateTransitions) Validate(transition);

        var slots = new Dictionary<AnimationBinding, int>();
        var bindings = new List<AnimationBinding>();
        foreach (var state in _states)
        {
            if (state.Clip is not { } clip) continue;
            clip.Lock();
            var curveSlots = new int[clip.CurveList.Count];
            for (var i = 0; i < curveSlots.Length; i++)
            {
                var binding = new AnimationBinding(clip.CurveList[i].Path, clip.CurveList[i].Property);
                if (!slots.TryGetValue(binding, out var slot))
                {
                    slot = bindings.Count;
                    slots.Add(binding, slot);
                    bindings.Add(binding);
                }

                curveSlots[i] = slot;
            }

            state.CurveSlots = curveSlots;
        }

        Bindings = bindings.ToArray();
        IsLocked = true;
    }

    private static void Validate(AnimatorTransition transition)
    {
        // Without a condition or an exit time it would fire on every frame.
        if (transition.ConditionList.Count == 0 && transition.ExitTime is null)
            throw new InvalidOperationException($"Transition {transition} needs a condition or an exit time.");
    }

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultFloat, int defaultInt)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ThrowIfLocked();
        if (_parametersByName.ContainsKey(name)) throw new ArgumentException($"The controller already has a parameter named '{name}'.", nameof(name));
        if (!float.IsFinite(defaultFloat)) throw new ArgumentOutOfRangeException(nameof(defaultFloat), "default must be finite");
        var parameter = new AnimatorParameter(name, type, _parameters.Count, defaultFloat, defaultInt);
        _parameters.Add(parameter);
        _parametersByName.Add(name, parameter);
        return parameter;
    }
}
