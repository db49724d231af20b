using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;

namespace Pitmaul.City;

/// <summary>
/// A building's look: one stage object per level under <see cref="Anim"/>, exactly one shown; the
/// pop when a level is bought and the pulse while the income boost runs, both on <see cref="Anim"/>.
/// </summary>
public sealed class CityBuildingVisualHandler : Component
{
    public const float PulseScale = 1.1f;
    public const float AnimationSeconds = 0.4f;

    private Tween? _currentTween;

    /// <summary>The stage objects, lowest level first.</summary>
    public List<SceneObject> Levels { get; } = new();

    /// <summary>The node the animations scale; its children are the stages.</summary>
    public SceneObject? Anim { get; set; }

    /// <summary>The template this visual was made from (the thumbnails make their copies from it).</summary>
    public Template? Source { get; set; }

    /// <summary>The stage shown for a level: the last one for a level at or past it.</summary>
    public int StageFor(int level) => Math.Clamp(level, 0, Math.Max(0, Levels.Count - 1));

    public void SetLevel(int level)
    {
        var shown = StageFor(level);
        for (var i = 0; i < Levels.Count; i++) Levels[i].SetActive(i == shown);
    }

    public void OnRvx2(bool enable)
    {
        StopPulse();
        if (Anim is not null) Anim.Transform.LocalScale = Vector3.One;
        if (enable) StartPulse();
    }

    /// <summary>Pops the building up from nothing; the boost's pulse resumes afterwards.</summary>
    public void DoUpgradeAnim()
    {
        StopPulse();
        if (Anim is null) return;
        Anim.Transform.LocalScale = Vector3.Zero;
        _currentTween = Anim.Transform.ScaleTo(1f, AnimationSeconds).SetEase(Ease.OutBack).SetLink(Anim).OnComplete(() =>
        {
            _currentTween = null;
            if (CityBuildingManager.Instance?.IsX2Enable() == true) StartPulse();
        });
    }

    protected override void OnCreate()
    {
        if (Levels.Count > 0 || Anim is null) return;
        foreach (var child in Anim.Transform.Children) Levels.Add(child.Owner);
    }

    protected override void OnDestroy() => StopPulse();

    private void StartPulse()
    {
        if (Anim is null) return;
        _currentTween = Anim.Transform.ScaleTo(PulseScale, AnimationSeconds).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetLink(Anim);
    }

    private void StopPulse()
    {
        _currentTween?.Kill();
        _currentTween = null;
    }
}
