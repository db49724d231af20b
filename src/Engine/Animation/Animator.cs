using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object, once per frame in the frame call: the
/// state's time advances by the frame's game time (real time when <see cref="UseUnscaledTime"/>) times
/// <see cref="Speed"/> and the state's speed, then one transition may start, then the clips are
/// sampled and written. During a cross-fade both states play and each property driven by both is
/// blended linearly over the transition's seconds; a running cross-fade is not interrupted.
/// The first state is entered when the component starts. Unknown parameter or state names log one
/// warning each and are ignored.
/// </summary>
public sealed class Animator : Component
{
    private const string ParameterKind = "parameter";
    private const string StateKind = "state";
    private const string ChildKind = "child";

    private AnimatorController? _controller;
    private float[] _floats = [];
    private int[] _ints = [];
    private HashSet<(string Kind, string Name)>? _warned;
    private AnimatorState? _current;
    private AnimatorState? _next;
    private AnimatorState? _pendingPlay;
    private float _currentTime;
    private float _nextTime;
    private float _transitionElapsed;
    private float _transitionDuration;
    private float _speed = 1f;
    private bool _running;
    private bool _freshState;
    private SceneObject?[] _targets = [];
    private float[] _fromValues = [];
    private float[] _toValues = [];
    private byte[] _written = [];

    public Animator()
    {
    }

    public Animator(AnimatorController controller) => Controller = controller;

    /// <summary>The machine to play; setting it resets parameters and, once started, re-enters its first state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (value == _controller) return;
            _controller = value;
            _running = false;
            _current = _next = _pendingPlay = null;
            Bind();
            if (State == LifecycleState.Started) Begin();
        }
    }

    /// <summary>True: plays on real time, ignoring the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Multiplies the pace of every state; NaN or negative counts as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value >= 0f && value < float.PositiveInfinity ? value : 0f;
    }

    /// <summary>The playing state; during a cross-fade, the state being left. Null before the animator starts.</summary>
    public string? CurrentStateName => _current?.Name;

    /// <summary>The state a running cross-fade leads to, or null.</summary>
    public string? NextStateName => _next?.Name;

    /// <summary>Time in the current state over its length; counts up past 1 while it loops (1.5 = half way through the second play).</summary>
    public float NormalizedTime => _current is null ? 0f : _currentTime / _current.Length;

    public bool IsInTransition => _next is not null;

    /// <summary>0 to 1 through the running cross-fade.</summary>
    public float TransitionProgress => _next is null ? 0f : Math.Clamp(_transitionElapsed / _transitionDuration, 0f, 1f);

    /// <summary>Raised with the state's name when it starts playing (at the start of a cross-fade into it).</summary>
    public event Action<string>? StateEntered;

    /// <summary>Raised with the state's name when it stops playing (at the end of a cross-fade out of it).</summary>
    public event Action<string>? StateExited;

    public void SetBool(string name, bool value)
    {
        if (TryFind(name, AnimatorParameterType.Bool, out var index)) _ints[index] = value ? 1 : 0;
    }

    public bool GetBool(string name) => TryFind(name, AnimatorParameterType.Bool, out var index) && _ints[index] != 0;

    public void SetFloat(string name, float value)
    {
        if (TryFind(name, AnimatorParameterType.Float, out var index)) _floats[index] = value;
    }

    public float GetFloat(string name) => TryFind(name, AnimatorParameterType.Float, out var index) ? _floats[index] : 0f;

    public void SetInteger(string name, int value)
    {
        if (TryFind(name, AnimatorParameterType.Int, out var index)) _ints[index] = value;
    }

    public int GetInteger(string name) => TryFind(name, AnimatorParameterType.Int, out var index) ? _ints[index] : 0;

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name)
    {
        if (TryFind(name, AnimatorParameterType.Trigger, out var index)) _ints[index] = 1;
    }

    public void ResetTrigger(string name)
    {
        if (TryFind(name, AnimatorParameterType.Trigger, out var index)) _ints[index] = 0;
    }

    public bool IsTriggerSet(string name) => TryFind(name, AnimatorParameterType.Trigger, out var index) && _ints[index] != 0;

    /// <summary>Switches to the state at once, from its start (before the animator starts: the state it starts in).</summary>
    public void Play(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            if (FirstWarning(StateKind, stateName)) Warn($"no state named \"{stateName}\"");
            return;
        }

        if (!_running)
        {
            _pendingPlay = state;
            return;
        }

        SwitchTo(state);
        Sample();
    }

    protected internal override void OnStart() => Begin();

    protected internal override void OnUpdate()
    {
        if (!_running) return;
        var time = Runtime.Time;
        Advance((UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime) * _speed);
    }

    private void Bind()
    {
        if (_controller is null)
        {
            _floats = [];
            _ints = [];
            _targets = [];
            _fromValues = _toValues = [];
            _written = [];
            return;
        }

        _controller.Lock();
        var parameters = _controller.Parameters;
        _floats = new float[parameters.Count];
        _ints = new int[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            _floats[i] = parameters[i].DefaultFloat;
            _ints[i] = parameters[i].DefaultInt;
        }

        var bindingCount = _controller.Bindings.Length;
        _targets = new SceneObject?[bindingCount];
        _fromValues = new float[bindingCount];
        _toValues = new float[bindingCount];
        _written = new byte[bindingCount];
    }

    private void Begin()
    {
        if (_controller is null) return;
        var bindings = _controller.Bindings;
        for (var i = 0; i < bindings.Length; i++)
        {
            var path = bindings[i].Path;
            _targets[i] = path.Length == 0 ? Owner : Transform.Find(path)?.Owner;
            if (_targets[i] is null && FirstWarning(ChildKind, path)) Warn($"no child at \"{path}\" for {bindings[i].Property}");
        }

        _running = true;
        var first = _pendingPlay ?? _controller.DefaultState!;
        _pendingPlay = null;
        SwitchTo(first);
        Sample();
    }

    private void Advance(float deltaTime)
    {
        var current = _current!;
        var before = _freshState ? float.NegativeInfinity : NormalizedTime;
        _freshState = false;
        _currentTime += deltaTime * current.Speed;
        if (_next is { } next)
        {
            _nextTime += deltaTime * next.Speed;
            _transitionElapsed += deltaTime;
            if (_transitionElapsed >= _transitionDuration) FinishTransition();
        }
        else if (FindTransition(current, before, NormalizedTime) is { } transition)
        {
            StartTransition(transition);
        }

        Sample();
    }

    private AnimatorTransition? FindTransition(AnimatorState current, float before, float now)
    {
        var any = _controller!.AnyStateTransitionList;
        for (var i = 0; i < any.Count; i++)
        {
            if (any[i].To != current && CanFire(any[i], current, before, now)) return any[i];
        }

        var own = current.TransitionList;
        for (var i = 0; i < own.Count; i++)
        {
            if (CanFire(own[i], current, before, now)) return own[i];
        }

        return null;
    }

    private bool CanFire(AnimatorTransition transition, AnimatorState current, float before, float now)
    {
        if (transition.ExitTime is { } exit && !ExitTimeReached(exit, current.Loop, before, now)) return false;
        var conditions = transition.ConditionList;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            var index = condition.Parameter.Index;
            var holds = condition.Mode switch
            {
                ConditionMode.BoolEquals => (_ints[index] != 0) == (condition.Expected != 0),
                ConditionMode.Greater => _floats[index] > condition.Threshold,
                ConditionMode.Less => _floats[index] < condition.Threshold,
                ConditionMode.IntEquals => _ints[index] == condition.Expected,
                _ => _ints[index] != 0,
            };
            if (!holds) return false;
        }

        return true;
    }

    /// <summary>
    /// A looping state offers an exit time below 1 once per loop, in the frame that passes it; otherwise
    /// the exit time holds from the moment it is reached.
    /// </summary>
    private static bool ExitTimeReached(float exit, bool loop, float before, float now)
    {
        if (!loop || exit >= 1f) return now >= exit;
        var lastPass = MathF.Floor(now - exit);
        return lastPass >= 0f && exit + lastPass > before;
    }

    private void StartTransition(AnimatorTransition transition)
    {
        var conditions = transition.ConditionList;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Mode == ConditionMode.Triggered) _ints[conditions[i].Parameter.Index] = 0;
        }

        if (transition.Duration <= 0f)
        {
            SwitchTo(transition.To);
            return;
        }

        _next = transition.To;
        _nextTime = 0f;
        _transitionElapsed = 0f;
        _transitionDuration = transition.Duration;
        StateEntered?.Invoke(_next.Name);
    }

    private void FinishTransition()
    {
        var left = _current!;
        _current = _next;
        _currentTime = _nextTime;
        _next = null;
        StateExited?.Invoke(left.Name);
    }

    private void SwitchTo(AnimatorState state)
    {
        var left = _current;
        var cancelled = _next;
        _current = state;
        _currentTime = 0f;
        _next = null;
        _freshState = true;
        if (cancelled is not null) StateExited?.Invoke(cancelled.Name);
        if (left is not null) StateExited?.Invoke(left.Name);
        StateEntered?.Invoke(state.Name);
    }

    private void Sample()
    {
        var bindings = _controller!.Bindings;
        if (bindings.Length == 0 || _current is null) return;
        Array.Clear(_written);
        SampleState(_current, _currentTime, _fromValues, 1);
        if (_next is not null) SampleState(_next, _nextTime, _toValues, 2);
        var weight = TransitionProgress;
        for (var i = 0; i < bindings.Length; i++)
        {
            var target = _targets[i];
            if (target is null || target.IsDestroyed) continue;
            switch (_written[i])
            {
                case 1:
                    bindings[i].Property.Apply(target, _fromValues[i]);
                    break;
                case 2:
                    bindings[i].Property.Apply(target, _toValues[i]);
                    break;
                case 3:
                    bindings[i].Property.Apply(target, _fromValues[i] * (1f - weight) + _toValues[i] * weight);
                    break;
            }
        }
    }

    private void SampleState(AnimatorState state, float time, float[] values, byte flag)
    {
        if (state.Clip is not { } clip) return;
        var length = clip.Length;
        var clipTime = length <= 0f ? 0f : state.Loop ? time - MathF.Floor(time / length) * length : Math.Clamp(time, 0f, length);
        var curves = clip.CurveList;
        var slots = state.CurveSlots;
        for (var i = 0; i < slots.Length; i++)
        {
            values[slots[i]] = curves[i].Curve.Evaluate(clipTime);
            _written[slots[i]] |= flag;
        }
    }

    private bool TryFind(string name, AnimatorParameterType type, out int index)
    {
        var parameter = _controller?.FindParameter(name);
        if (parameter is not null && parameter.Type == type)
        {
            index = parameter.Index;
            return true;
        }

        index = -1;
        if (FirstWarning(ParameterKind, name))
        {
            Warn(parameter is null ? $"no parameter named \"{name}\"" : $"parameter \"{name}\" is a {parameter.Type}, not a {type}");
        }

        return false;
    }

    /// <summary>True the first time a name is reported, so a name used every frame logs once.</summary>
    private bool FirstWarning(string kind, string name)
    {
        _warned ??= new HashSet<(string, string)>();
        return _warned.Add((kind, name));
    }

    private void Warn(string problem) => Runtime.Log.Warning($"Animator on '{Owner.Name}': {problem}; ignored.");
}
