using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace Pitmaul.Economy.Shop;

/// <summary>
/// A shop tab: opens (Showing) or closes (Hidden) with a 0.5 s size tween in whole pixels, and
/// carries an optional notification dot. Starts Hidden.
/// </summary>
public class ShopButton : Component
{
    /// <summary>Seconds of the open and close animation.</summary>
    public const float AnimationSeconds = 0.5f;

    private Tween? _tween;

    public ShopButtonState CurrentState { get; private set; } = ShopButtonState.Hidden;

    /// <summary>The dot that says something can be bought.</summary>
    public SceneObject? Notification { get; set; }

    public Vector2 ShowingSize { get; set; }

    public Vector2 HiddinSize { get; set; }

    public UIRect? thisRect { get; set; }

    public event Action? OnClicked;

    public event Action? AnimationComplete;

    public event Action? AnimationStarted;

    public void SwitchState(ShopButtonState state)
    {
        if (state == CurrentState) return;
        CurrentState = state;
        AnimationStarted?.Invoke();
        if (state == ShopButtonState.Showing) SwitchNotification(false);
        Animate(state == ShopButtonState.Showing ? ShowingSize : HiddinSize);
    }

    public virtual void SwitchNotification(bool on) => Notification?.SetActive(on);

    public virtual void OnCLick() => Open();

    public void AnimationCompleted() => AnimationComplete?.Invoke();

    /// <summary>A tab with a panel of its own: opens with it, or closes it and brings back the per-level upgrades.</summary>
    protected void TogglePanel(IShopContainer? panel)
    {
        if (CurrentState == ShopButtonState.Hidden)
        {
            Open();
            panel?.Show();
            return;
        }

        SwitchState(ShopButtonState.Hidden);
        panel?.Hide();
        Runtime.Scenes.FindObjectOfType<IncrementalContainer>(includeInactive: true)?.Show();
    }

    private void Open()
    {
        SwitchState(ShopButtonState.Showing);
        OnClicked?.Invoke();
    }

    private void Animate(Vector2 size)
    {
        _tween?.Kill();
        _tween = null;
        if (thisRect is not { } rect)
        {
            AnimationCompleted();
            return;
        }

        _tween = Runtime.Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = new Vector2(MathF.Round(v.X), MathF.Round(v.Y)), size, AnimationSeconds)
            .SetLink(rect)
            .OnComplete(AnimationCompleted);
    }
}
