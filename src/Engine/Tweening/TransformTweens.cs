using System.Numerics;
using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>
/// Tweens of a transform, linked to its object (killed when it is destroyed). Durations are
/// seconds; angles are Euler degrees; start values are read when the tween starts.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 end, float duration)
        => Runner(transform).To(() => transform.Position, v => transform.Position = v, end, duration).SetLink(transform.Owner);

    public static ValueTween<Vector3> MoveLocalTo(this Transform transform, Vector3 end, float duration)
        => Runner(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetLink(transform.Owner);

    /// <summary>Moves the world x only.</summary>
    public static ValueTween<float> MoveX(this Transform transform, float x, float duration)
        => Runner(transform).To(() => transform.Position.X, v => transform.Position = transform.Position with { X = v }, x, duration).SetLink(transform.Owner);

    /// <summary>Moves the world y only.</summary>
    public static ValueTween<float> MoveY(this Transform transform, float y, float duration)
        => Runner(transform).To(() => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, y, duration).SetLink(transform.Owner);

    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 end, float duration)
        => Runner(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetLink(transform.Owner);

    /// <summary>Scales to the same factor on all three axes.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, float end, float duration) => transform.ScaleTo(new Vector3(end), duration);

    /// <summary>Turns the world rotation along the shorter arc to these Euler angles.</summary>
    public static ValueTween<Quaternion> RotateTo(this Transform transform, Vector3 eulerDegrees, float duration)
        => Runner(transform).To(() => transform.Rotation, v => transform.Rotation = v, EulerMath.FromEuler(eulerDegrees), duration).SetLink(transform.Owner);

    /// <summary>Turns the local rotation along the shorter arc to these Euler angles.</summary>
    public static ValueTween<Quaternion> LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration)
        => Runner(transform).To(() => transform.LocalRotation, v => transform.LocalRotation = v, EulerMath.FromEuler(eulerDegrees), duration).SetLink(transform.Owner);

    /// <summary>Punches the local scale by <paramref name="punch"/> and springs back.</summary>
    public static PunchTween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Runner(transform).Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).SetLink(transform.Owner);

    /// <summary>Punches the local position by <paramref name="punch"/> and springs back.</summary>
    public static PunchTween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Runner(transform).Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity).SetLink(transform.Owner);

    /// <summary>Punches the local Euler angles by <paramref name="punchDegrees"/> and springs back.</summary>
    public static PunchTween PunchRotation(this Transform transform, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f)
        => Runner(transform).Punch(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, punchDegrees, duration, vibrato, elasticity).SetLink(transform.Owner);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis; ends on the start.</summary>
    public static ShakeTween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Runner(transform).Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut).SetLink(transform.Owner);

    /// <summary>Shakes the local Euler angles by up to <paramref name="strengthDegrees"/> per axis.</summary>
    public static ShakeTween ShakeRotation(this Transform transform, float duration, Vector3 strengthDegrees, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Runner(transform).Shake(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, duration, strengthDegrees, vibrato, randomness, fadeOut).SetLink(transform.Owner);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis.</summary>
    public static ShakeTween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Runner(transform).Shake(() => transform.LocalScale, v => transform.LocalScale = v, duration, strength, vibrato, randomness, fadeOut).SetLink(transform.Owner);

    private static TweenRunner Runner(Transform transform) => transform.Owner.Scene.Runtime.Tweens;
}
