using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Economy.Screens;

/// <summary>A balance display that coin bursts fly into.</summary>
public sealed class CoinFxReceiver : Component
{
    public UIRect Rect => Owner.GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{Owner.Name}' receives coins but has no UIRect.");

    /// <summary>
    /// A burst from the middle of the screen into this display; <paramref name="_OnCoinCollected"/> runs
    /// when the last coin lands (at once when the scene has no emitter).
    /// </summary>
    public void RequestCoins(Action? _OnCoinCollected)
    {
        if (CoinFxEmitter.Instance is not { } emitter)
        {
            _OnCoinCollected?.Invoke();
            return;
        }

        emitter.EmitFxToward(this, ScreenCentreFromAnchor(), _OnCoinCollected);
    }

    // The burst container sits on this display's anchor point, so the centre is measured from there.
    private Vector2 ScreenCentreFromAnchor()
    {
        var rect = Rect;
        var parent = rect.ParentRect;
        var anchor = parent.Min + parent.Size * rect.AnchorMin;
        return Canvas.ReferenceResolution / 2f - anchor;
    }
}
