using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Feedback;

namespace Pitmaul.Economy.Screens;

/// <summary>
/// Bursts <see cref="CoinCount"/> coins out of a point and flies them into a receiver; every coin but
/// the last ticks a small haptic when it lands, the last one reports the burst complete. A new
/// burst removes the one still flying.
/// </summary>
public sealed class CoinFxEmitter : SingletonMB<CoinFxEmitter>
{
    public const int CoinCount = 30;
    public const string ContainerName = "CoinFxContainer";

    private readonly List<MovingFx> _coins = new();
    private SceneObject? m_CurrentCoinContainer;

    /// <summary>The coin image; it must carry a <see cref="MovingFx"/> and a <see cref="UIRect"/>.</summary>
    public Template? CoinTemplate { get; set; }

    /// <summary>The burst in progress, or null when idle or finished.</summary>
    public SceneObject? CurrentContainer => m_CurrentCoinContainer is { IsPendingDestroy: false, IsDestroyed: false } c ? c : null;

    /// <summary>
    /// Starts a burst at <paramref name="_AnchoredEmitPosition"/> (canvas units from the receiver's
    /// anchor point) toward <paramref name="_Receiver"/>; <paramref name="OnCompleted"/> runs when the
    /// last coin lands, at most <see cref="MovingFx.MaxSeconds"/> later.
    /// </summary>
    public void EmitFxToward(CoinFxReceiver _Receiver, Vector2 _AnchoredEmitPosition, Action? OnCompleted)
    {
        if (CoinTemplate is null) throw new InvalidOperationException("The coin emitter has no coin template.");
        RemoveCurrentBurst();
        var receiverRect = _Receiver.Rect;
        var container = Owner.Scene.CreateObject(ContainerName, _Receiver.Owner.Parent);
        var containerRect = container.AddComponent<UIRect>();
        containerRect.AnchorMin = receiverRect.AnchorMin;
        containerRect.AnchorMax = receiverRect.AnchorMax;
        containerRect.AnchoredPosition = Vector2.Zero;
        containerRect.SizeDelta = Vector2.Zero;
        m_CurrentCoinContainer = container;

        // Looked up once a burst; scenes without haptics fly silent coins.
        var haptic = Runtime.Scenes.FindObjectOfType<IGameplayHaptic>(includeInactive: true);
        var target = receiverRect.AnchoredPosition;
        for (var i = 0; i < CoinCount; i++)
        {
            var coin = Owner.Scene.Instantiate(CoinTemplate, container).GetComponent<MovingFx>()
                ?? throw new InvalidOperationException("The coin template has no MovingFx.");
            coin.Rect.AnchoredPosition = _AnchoredEmitPosition;
            coin.Transform.LocalEulerAngles = new Vector3(0f, 0f, Runtime.Random.Range(0f, 360f));
            _coins.Add(coin);
            var last = i == CoinCount - 1;
            coin.Emit(target, last ? OnCompleted : haptic is null ? null : () => haptic.Play(HapticType.Small));
        }
    }

    // Stopped and hidden at once, so no coin of the old burst lands; the objects go at the end of the frame.
    private void RemoveCurrentBurst()
    {
        foreach (var coin in _coins) coin.Stop();
        _coins.Clear();
        if (m_CurrentCoinContainer is not { } old) return;
        m_CurrentCoinContainer = null;
        if (old.IsDestroyed || old.IsPendingDestroy) return;
        old.SetActive(false);
        old.Destroy();
    }
}
