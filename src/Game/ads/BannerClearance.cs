using Engine.Scenes;
using Pitmaul.Publisher;

namespace Pitmaul.Ads;

/// <summary>Hides a piece of the menu that the bottom banner would cover, while the banner is on screen.</summary>
public sealed class BannerClearance : Component
{
    private readonly IPublisher _publisher;
    private readonly SceneObject _covered;

    public BannerClearance(IPublisher publisher, SceneObject covered)
    {
        _publisher = publisher;
        _covered = covered;
    }

    protected override void OnUpdate()
    {
        var visible = !_publisher.IsBannerShown;
        if (_covered.ActiveSelf != visible) _covered.SetActive(visible);
    }
}
