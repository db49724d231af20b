using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>Chainable settings for any tween; each returns the tween it was given.</summary>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="seconds"/> before the first loop (NaN or negative: no wait).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops; -1 (any negative) loops forever, 0 counts as 1.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.SetLoopsCore(count, type);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>Runs on real time, so it keeps playing while the game is paused by time scale 0.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.SetUnscaledCore(unscaled);
        return tween;
    }

    /// <summary>
    /// Kills the tween (calling OnKill) when <paramref name="target"/> is destroyed; with
    /// <paramref name="skipWhileInactive"/> it also holds still while the object is inactive.
    /// </summary>
    public static T SetLink<T>(this T tween, SceneObject target, bool skipWhileInactive = false) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(target);
        tween.SetLinkCore(target, null, skipWhileInactive);
        return tween;
    }

    /// <summary>Links to a component: killed when it or its object is destroyed.</summary>
    public static T SetLink<T>(this T tween, Component target, bool skipWhileInactive = false) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(target);
        tween.SetLinkCore(target.Owner, target, skipWhileInactive);
        return tween;
    }

    /// <summary>Called once, when the delay has passed and the start values are taken.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnStart(callback);
        return tween;
    }

    /// <summary>Called after every pass that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnUpdate(callback);
        return tween;
    }

    /// <summary>Called when the last loop ends (or on a completing kill).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnComplete(callback);
        return tween;
    }

    /// <summary>Called once when the tween dies: completed, killed, or its link destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnKill(callback);
        return tween;
    }
}
