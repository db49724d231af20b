using System.Collections;
using Engine.Routines;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Pitmaul.Core;

namespace Pitmaul.Ads;

/// <summary>
/// A multiplier offer: a needle sweeps over a bar of multiplier zones; the offer button stops it and
/// plays a rewarded video that pays the multiplier under the needle. The owner hears the result
/// through <see cref="OnClicked"/> (1 when declined or the video fails).
/// </summary>
public sealed class GamifiedRVView : Component
{
    /// <summary>The sweep's ends: anchored x of the needle, in canvas units.</summary>
    public const float SweepHalfWidth = 220f;

    /// <summary>Game seconds of one sweep from one end to the other.</summary>
    public const float LegSeconds = 1f;

    private readonly IAdPolicy _ads;
    private Routine? _sweep;
    private ValueTween<float>? _leg;
    private Func<bool>? _legOver;

    public GamifiedRVView(IAdPolicy ads, UIRect cursor)
    {
        _ads = ads;
        Cursor = cursor;
    }

    /// <summary>The moving needle; its anchored x picks the multiplier.</summary>
    public UIRect Cursor { get; }

    /// <summary>The multiplier the player won: the zone under the needle, or 1.</summary>
    public event Action<int>? OnClicked;

    public bool IsSweeping => _sweep is { IsRunning: true };

    /// <summary>The multiplier of the zone at needle position <paramref name="x"/>.</summary>
    public static int MultiplierAt(float x) => x switch
    {
        < -160f => 1,
        < -60f => 2,
        < 60f => 5,
        < 160f => 2,
        _ => 1,
    };

    public int GetValue() => MultiplierAt(Cursor.AnchoredPosition.X);

    public void OnRvClick()
    {
        StopSweep();
        var won = GetValue();
        if (Runtime.Store.GetInt(StoreKeys.BetterNoAds, 0) == 1)
        {
            OnClicked?.Invoke(won);
            return;
        }

        _ads.ShowReward(success => OnClicked?.Invoke(success ? won : 1), AdPlacements.GamifiedRV);
    }

    public void OnNoThanks()
    {
        StopSweep();
        OnClicked?.Invoke(1);
    }

    protected override void OnEnable()
    {
        _legOver ??= () => _leg is not { IsActive: true };
        _sweep = StartRoutine(Sweep());
    }

    protected override void OnDisable() => StopSweep();

    private void StopSweep()
    {
        StopRoutine(_sweep);
        _sweep = null;
        _leg?.Kill();
        _leg = null;
    }

    private IEnumerator Sweep()
    {
        var target = SweepHalfWidth;
        while (true)
        {
            // Whole canvas units, so a needle on a zone edge reads the same as it looks.
            _leg = Runtime.Tweens.To(() => Cursor.AnchoredPosition.X, x => Cursor.AnchoredPosition = Cursor.AnchoredPosition with { X = MathF.Round(x) }, target, LegSeconds).SetLink(Cursor);
            yield return new WaitUntil(_legOver!);
            target = -target;
        }
    }
}
