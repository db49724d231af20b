using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Publisher;

namespace Pitmaul.Ads;

/// <summary>
/// Keeps the bottom strip of the screen for the banner while ads can show: the gameplay camera draws
/// above it, so nothing of the level or the sell tray is ever under the banner, and a footer fills
/// the strip until the banner arrives. Players who removed ads get the whole screen.
/// </summary>
public sealed class BannerSlot : Component
{
    private readonly IPublisher _publisher;
    private bool? _reserved;

    public BannerSlot(IPublisher publisher) => _publisher = publisher;

    /// <summary>Height of the strip as a fraction of the screen's height.</summary>
    public float Fraction { get; set; } = BannerStrip.Size.Y / Engine.Input.InputState.ReferenceSize.Y;

    public Camera? Camera { get; set; }

    /// <summary>The footer drawn in the strip while it is kept.</summary>
    public SceneObject? Footer { get; set; }

    /// <summary>Raised after the camera's viewport changed (the level's framing depends on it).</summary>
    public event Action? Changed;

    public bool IsReserved => _reserved == true;

    protected override void OnStart() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var reserve = !_publisher.IsPremium();
        if (_reserved == reserve) return;
        _reserved = reserve;
        if (Camera is not null) Camera.Viewport = reserve ? new RectF(0f, Fraction, 1f, 1f - Fraction) : Camera.FullScreen;
        Footer?.SetActive(reserve);
        Changed?.Invoke();
    }
}
