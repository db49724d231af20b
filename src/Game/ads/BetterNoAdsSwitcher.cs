using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Util;

namespace Pitmaul.Ads;

/// <summary>
/// Swaps a rewarded button's video look for the "free" look once better-no-ads is owned, and hides
/// the parts that only make sense with a video (a spinning ring, a "watch" hint).
/// </summary>
public sealed class BetterNoAdsSwitcher : Component
{
    private GameManager? _manager;
    private MessageCenter? _messages;

    public UIImage? _image { get; set; }
    public string? _defaultSprite { get; set; }
    public string? _betterSprite { get; set; }
    public List<SceneObject?> _objectsToDeactivate { get; } = new();

    public void SwitchVisuals()
    {
        var better = GameManager.Instance?.BetterNoAds == true;
        if (_image is not null)
        {
            _image.Sprite = better ? _betterSprite : _defaultSprite;
            if (better) _image.Owner.Transform.LocalRotation = Quaternion.Identity;
        }

        if (better) _objectsToDeactivate.SetActive(false);
    }

    protected override void OnEnable()
    {
        _manager = GameManager.Instance;
        if (_manager is not null) _manager.OnBoughtBetterNoAds += SwitchVisuals;
        // The session controller never raises its event; the pop-up's no-ads event is what fires on purchase.
        _messages = MessageCenter.Instance;
        if (_messages is not null) _messages.OnNoAdsPurchase += SwitchVisuals;
        SwitchVisuals();
    }

    protected override void OnDisable()
    {
        if (_manager is not null) _manager.OnBoughtBetterNoAds -= SwitchVisuals;
        if (_messages is not null) _messages.OnNoAdsPurchase -= SwitchVisuals;
        _manager = null;
        _messages = null;
    }
}
