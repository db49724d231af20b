using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace Pitmaul.Economy.Screens;

/// <summary>
/// One flying coin of a burst: pops in, scatters within 30 % of the screen width around where it
/// starts, flies to its destination and shrinks away, 1.6 s at most.
/// </summary>
public sealed class MovingFx : Component
{
    public const float PopSeconds = 0.05f;
    public const float MaxStartDelay = 0.2f;
    public const float ScatterSeconds = 0.7f;
    public const float FlySeconds = 0.5f;
    public const float ShrinkSeconds = 0.2f;
    public const float ScatterShare = 0.3f;

    /// <summary>Longest flight from <see cref="Emit"/> to the completion callback, in seconds.</summary>
    public const float MaxSeconds = MaxStartDelay + ScatterSeconds + FlySeconds + ShrinkSeconds;

    private Sequence? m_Sequence;

    public UIRect Rect => Owner.GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{Owner.Name}' has a coin but no UIRect.");

    /// <summary>True while the coin's flight runs.</summary>
    public bool IsFlying => m_Sequence is { IsActive: true };

    /// <summary>Flies to <paramref name="_TargetAnchorDestination"/> (anchored position, canvas units); deactivates and calls back on arrival.</summary>
    public void Emit(Vector2 _TargetAnchorDestination, Action? _OnCompleted)
    {
        var random = Runtime.Random;
        var r1 = random.Range(-1f, 1f);
        var r2 = random.Range(-1f, 1f);
        // Canvas units rather than window pixels, so the burst spreads the same at every window size.
        var spread = ScatterShare * Canvas.ReferenceResolution.X;
        var rect = Rect;
        var scatter = rect.AnchoredPosition + new Vector2(r1 * spread, r2 * spread);

        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(1f, PopSeconds);
        m_Sequence = Runtime.Tweens.Sequence()
            .AppendInterval(random.Range(0f, MaxStartDelay))
            .Append(rect.AnchorMoveTo(scatter, ScatterSeconds))
            .Append(rect.AnchorMoveTo(_TargetAnchorDestination, FlySeconds))
            .Append(Transform.ScaleTo(0f, ShrinkSeconds))
            .SetLink(Owner)
            .OnComplete(() =>
            {
                Owner.SetActive(false);
                _OnCompleted?.Invoke();
            });
    }

    /// <summary>Ends the flight where it is, without calling back.</summary>
    public void Stop()
    {
        m_Sequence?.Kill();
        m_Sequence = null;
    }
}
