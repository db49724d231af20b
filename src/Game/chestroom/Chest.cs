using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.ChestRoom;

/// <summary>One chest of the grid: a tap spends a key and opens it; when its lid is up it shows and pays its prize.</summary>
public sealed class Chest : Component
{
    public const string RevealOpenTrigger = "Open";

    public bool isOpen { get; private set; }

    public ChestVisual? chestVisual { get; set; }

    /// <summary>The prize shown alone (an amount of 1).</summary>
    public Template? chestHidderBig { get; set; }

    /// <summary>The prize shown with its amount.</summary>
    public Template? chestHidderText { get; set; }

    public ChestHidder? _chestHidder { get; private set; }

    public UIButton? _button { get; set; }

    public ChestRoomView? _chestRoomView { get; private set; }

    public RewardInfo? _content { get; set; }

    /// <summary>Closed again, with its idle loop starting after <paramref name="delay"/> seconds.</summary>
    public void SetUp(float delay, ChestRoomView view)
    {
        _chestRoomView ??= view;
        _button ??= GetComponent<UIButton>();
        if (_button is not null)
        {
            _button.Clicked -= OnClick;
            _button.Clicked += OnClick;
        }

        // A reveal of an earlier visit goes with the chest closing again.
        _chestHidder?.Owner.Destroy();
        _chestHidder = null;
        _content = null;
        chestVisual?.ResetVisual();
        chestVisual?.StartIdleLoop(delay);
        isOpen = false;
    }

    public void OnClick()
    {
        if (isOpen || _chestRoomView?.keyArea?.IsAKeyAvailable() != true) return;
        isOpen = true;
        _chestRoomView.UseAKey(this);
    }

    /// <summary>Takes no more taps and plays the opening.</summary>
    public void OpenChest()
    {
        if (_button is not null) _button.Clicked -= OnClick;
        chestVisual?.Open();
    }

    /// <summary>The lid is up (called by the opening animation).</summary>
    public void ChestOpened()
    {
        _chestRoomView?.OpenChest(this);
        if (_content is not null) ShowContent(_content);
    }

    public void ShowContent(RewardInfo content)
    {
        var template = content.amount < 2 ? chestHidderBig : chestHidderText;
        if (template is null) return;
        var made = Owner.Scene.Instantiate(template, Owner).GetComponent<ChestHidder>();
        if (made is null) return;
        _chestHidder = made;
        if (made.image is { } image)
        {
            image.Sprite = content.sprite;
            image.Color = Color.White;
        }

        if (made.text is { } text) text.Text = content.amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        made.animator?.SetTrigger(RevealOpenTrigger);
    }
}
