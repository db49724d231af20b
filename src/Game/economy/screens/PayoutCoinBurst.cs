using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Level;

namespace Pitmaul.Economy.Screens;

/// <summary>
/// Flies coins into the balance when money is paid: at once for a rewarded payout, and when the
/// earnings overlay closes after a game that earned something (coins drawn under the overlay's
/// shade would hardly show).
/// </summary>
public sealed class PayoutCoinBurst : Component
{
    private GameManager? _manager;
    private bool _overlayWasShown;
    private float _overlayEarned;

    public CoinFxReceiver? Receiver { get; set; }

    /// <summary>The overlay that shows a game's earnings.</summary>
    public SceneObject? EarningsOverlay { get; set; }

    /// <summary>Bursts started so far.</summary>
    public int Bursts { get; private set; }

    protected override void OnStart()
    {
        _manager = GameManager.Instance;
        if (_manager is not null) _manager.OnMoneyRewarded += OnRewarded;
    }

    protected override void OnUpdate()
    {
        var shown = EarningsOverlay is { ActiveSelf: true };
        if (shown) _overlayEarned = MathF.Max(_overlayEarned, SceneLookup.Find<ISellZone>(Runtime)?.deltaMoney ?? 0f);
        if (_overlayWasShown && !shown && _overlayEarned > 0f) Burst();
        if (!shown) _overlayEarned = 0f;
        _overlayWasShown = shown;
    }

    protected override void OnDestroy()
    {
        if (_manager is not null) _manager.OnMoneyRewarded -= OnRewarded;
        _manager = null;
    }

    private void OnRewarded(float amount)
    {
        if (amount > 0f) Burst();
    }

    private void Burst()
    {
        if (Receiver is null) return;
        Bursts++;
        Receiver.RequestCoins(null);
    }
}
