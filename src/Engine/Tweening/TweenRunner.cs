using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>
/// Plays the tweens of one runtime, once per frame after the frame calls and routines. Tweens
/// advance by the frame's scaled game time, or its real time when they ask to. A tween made during
/// a pass first moves on the next pass; finished and killed tweens leave the list at the end of a pass.
/// </summary>
public sealed class TweenRunner : IEngineSystem
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _tweens = new();

    public TweenRunner(Runtime runtime) => _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));

    /// <summary>Tweens played directly by the runner that are still alive (sequence children not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
            {
                if (!tween.IsKilled && tween.ParentSequence is null) count++;
            }

            return count;
        }
    }

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration)
        => Register(new ValueTween<float>(this, FloatMath.Instance, getter, setter, end, duration));

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Register(new ValueTween<Vector2>(this, Vector2Math.Instance, getter, setter, end, duration));

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Register(new ValueTween<Vector3>(this, Vector3Math.Instance, getter, setter, end, duration));

    /// <summary>Rotations take the shorter arc (spherical interpolation).</summary>
    public ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        => Register(new ValueTween<Quaternion>(this, QuaternionMath.Instance, getter, setter, end, duration));

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Register(new ValueTween<Color>(this, ColorMath.Instance, getter, setter, end, duration));

    public Sequence Sequence() => Register(new Sequence(this));

    /// <summary>Shakes a vector around its start value; see <see cref="ShakeTween"/>.</summary>
    public ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Register(new ShakeTween(this, _runtime.Random, getter, setter, duration, strength, vibrato, randomness, fadeOut));

    /// <summary>Punches a vector away from its start value and back; see <see cref="PunchTween"/>.</summary>
    public PunchTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Register(new PunchTween(this, getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>Kills the tweens linked to <paramref name="target"/> or to one of its components; returns how many.</summary>
    public int KillAll(SceneObject target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillMatching(target, null, complete);
    }

    /// <summary>Kills the tweens linked to <paramref name="target"/>; returns how many.</summary>
    public int KillAll(Component target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillMatching(null, target, complete);
    }

    /// <summary>Kills every tween the runner plays; returns how many.</summary>
    public int KillAll(bool complete = false) => KillMatching(null, null, complete);

    public void AfterUpdate()
    {
        var time = _runtime.Time;
        var scaled = time.FrameDeltaTime;
        var unscaled = time.UnscaledDeltaTime;
        try
        {
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                try
                {
                    tween.Tick(scaled, unscaled);
                }
                catch (Exception e) when (!_runtime.RethrowComponentExceptions)
                {
                    _runtime.Log.Error($"Tween callback failed, tween dropped: {e}");
                    tween.Abandon();
                }
            }
        }
        finally
        {
            RemoveFinished();
        }
    }

    /// <summary>Lists a fully built tween, so a constructor that throws leaves nothing behind.</summary>
    private T Register<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    private int KillMatching(SceneObject? obj, Component? component, bool complete)
    {
        var killed = 0;
        // Completing may call back into code that makes new tweens; those are left alone.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsKilled || tween.ParentSequence is not null) continue;
            if (obj is not null && !tween.IsLinkedTo(obj)) continue;
            if (component is not null && !tween.IsLinkedTo(component)) continue;
            tween.Kill(complete);
            killed++;
        }

        return killed;
    }

    private void RemoveFinished()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (tween.IsKilled || tween.ParentSequence is not null) continue;
            _tweens[write++] = tween;
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
