using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Publisher;

namespace Pitmaul.Ads;

/// <summary>Raises a bottom-anchored rectangle above the bottom banner while the banner is on screen, and lowers it back after.</summary>
public sealed class BannerLift : Component
{
    private readonly IPublisher _publisher;
    private Vector2 _restingPosition;
    private bool _lifted;

    public BannerLift(IPublisher publisher) => _publisher = publisher;

    protected override void OnCreate() => _restingPosition = GetComponent<UIRect>()?.AnchoredPosition ?? Vector2.Zero;

    protected override void OnLateUpdate()
    {
        var lift = _publisher.IsBannerShown;
        if (lift == _lifted || GetComponent<UIRect>() is not { } rect) return;
        _lifted = lift;
        rect.AnchoredPosition = _restingPosition + new Vector2(0f, lift ? BannerStrip.Size.Y : 0f);
    }
}
