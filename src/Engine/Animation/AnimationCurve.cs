namespace Engine.Animation;

/// <summary>
/// A float over time through keyframes (seconds). Before the first key it holds the first value,
/// after the last key the last value. Segments between two linear keys are straight; any other
/// segment is a cubic Hermite curve using the keys' slopes.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();
    private readonly List<float> _inSlopes = new();
    private readonly List<float> _outSlopes = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var key in keys) AddKey(key);
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Time of the last key in seconds (0 when empty).</summary>
    public float Length => _keys.Count == 0 ? 0f : _keys[^1].Time;

    internal bool IsLocked { get; set; }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
        => new(new Keyframe(t0, v0, TangentMode.Linear), new Keyframe(t1, v1, TangentMode.Linear));

    /// <summary>A value that holds from 0 to <paramref name="length"/> seconds.</summary>
    public static AnimationCurve Constant(float value, float length = 1f) => Linear(0f, value, length, value);

    /// <summary>Adds a key, kept in time order (after keys of the same time).</summary>
    public AnimationCurve AddKey(Keyframe key)
    {
        if (IsLocked) throw new InvalidOperationException("The curve is in use by an animator controller and can no longer change.");
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value)) throw new ArgumentException($"Keyframe {key} must have a finite time and value.", nameof(key));
        var index = _keys.Count;
        while (index > 0 && _keys[index - 1].Time > key.Time) index--;
        _keys.Insert(index, key);
        _inSlopes.Add(0f);
        _outSlopes.Add(0f);
        UpdateSlopes();
        return this;
    }

    public AnimationCurve AddKey(float time, float value, TangentMode tangents = TangentMode.Smooth) => AddKey(new Keyframe(time, value, tangents));

    /// <summary>The curve's value at <paramref name="time"/> seconds (NaN counts as 0); 0 for an empty curve.</summary>
    public float Evaluate(float time)
    {
        var count = _keys.Count;
        if (count == 0) return 0f;
        if (float.IsNaN(time)) time = 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[count - 1].Time) return _keys[count - 1].Value;

        // Last key at or before the time.
        int low = 0, high = count - 1;
        while (high - low > 1)
        {
            var mid = (low + high) >> 1;
            if (_keys[mid].Time <= time) low = mid;
            else high = mid;
        }

        var a = _keys[low];
        var b = _keys[high];
        var span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        var u = (time - a.Time) / span;
        if (a.Tangents == TangentMode.Linear && b.Tangents == TangentMode.Linear) return a.Value * (1f - u) + b.Value * u;
        var u2 = u * u;
        var u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * a.Value
               + (u3 - 2f * u2 + u) * span * _outSlopes[low]
               + (-2f * u3 + 3f * u2) * b.Value
               + (u3 - u2) * span * _inSlopes[high];
    }

    private void UpdateSlopes()
    {
        var last = _keys.Count - 1;
        for (var i = 0; i <= last; i++)
        {
            var key = _keys[i];
            if (key.Tangents == TangentMode.Linear)
            {
                _inSlopes[i] = i > 0 ? Slope(i - 1, i) : 0f;
                _outSlopes[i] = i < last ? Slope(i, i + 1) : 0f;
            }
            else
            {
                var slope = i > 0 && i < last ? Slope(i - 1, i + 1) : 0f;
                _inSlopes[i] = slope;
                _outSlopes[i] = slope;
            }
        }
    }

    private float Slope(int from, int to)
    {
        var span = _keys[to].Time - _keys[from].Time;
        return span > 0f ? (_keys[to].Value - _keys[from].Value) / span : 0f;
    }
}
