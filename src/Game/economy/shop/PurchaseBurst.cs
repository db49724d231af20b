using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace Pitmaul.Economy.Shop;

/// <summary>A star that pops out and fades each time its object is switched on, then switches itself off.</summary>
public sealed class PurchaseBurst : Component
{
    public const float Seconds = 0.6f;

    private Tween? _scale;
    private Tween? _fade;

    public CanvasGroup? Group { get; set; }

    protected override void OnEnable()
    {
        _scale?.Kill();
        _fade?.Kill();
        Transform.LocalScale = new Vector3(0.3f);
        _scale = Transform.ScaleTo(1.5f, Seconds).SetEase(Ease.OutBack).OnComplete(() => Owner.SetActive(false));
        if (Group is null) return;
        Group.Alpha = 1f;
        _fade = Group.FadeTo(0f, Seconds).SetEase(Ease.InQuad);
    }
}
