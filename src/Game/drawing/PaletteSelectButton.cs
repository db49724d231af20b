using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.Drawing;

/// <summary>
/// One palette on sale: bought with money when the player has enough, otherwise offered for a
/// rewarded video. Once unlocked, pressing it puts its colours on the colour row. Unlocking one palette
/// by video takes the other locked palettes off the table for the rest of the visit.
/// </summary>
public sealed class PaletteSelectButton : Component
{
    public const int DefaultPrice = 1000;

    private readonly IPublisher _publisher;

    public PaletteSelectButton(IPublisher publisher) => _publisher = publisher;

    public PaletteScriptable? palette { get; set; }

    public int PaletteID { get; set; }

    /// <summary>Money asked for the palette.</summary>
    public int price { get; set; } = DefaultPrice;

    /// <summary>True while the palette is offered for a rewarded video.</summary>
    public bool isRV { get; private set; }

    public SceneObject? RVIcon { get; set; }

    /// <summary>The price button; shown only while the palette is locked and affordable.</summary>
    public UIButton? PurchaseBtn { get; set; }

    /// <summary>The palette's own button, on its object.</summary>
    public UIButton? OwnButton { get; set; }

    /// <summary>Shown while the palette is locked.</summary>
    public SceneObject? LockIcon { get; set; }

    public PreSetColorController? colorController { get; set; }

    /// <summary>The palette's colours were put on the colour row.</summary>
    public event Action? PaletteApplied;

    public bool IsUnlocked => Runtime.Store.GetInt(StoreKeys.PaletteUnlock(PaletteID), 0) > 0;

    private float Money
    {
        get => Runtime.Store.GetFloat(StoreKeys.Money, 0f);
        set => Runtime.Store.SetFloat(StoreKeys.Money, value);
    }

    public void OnButtonClicked()
    {
        if (IsUnlocked)
        {
            if (palette is null || colorController is null) return;
            colorController.SetPalette(palette.colors);
            PaletteApplied?.Invoke();
            return;
        }

        if (isRV)
        {
            _publisher.ShowRewardedVideo(success =>
            {
                if (!success) return;
                Unlock();
                colorController?.OnPalettePurchasedEvent(true);
            }, null);
            return;
        }

        if (Money < price) return;
        Money -= price;
        Unlock();
        colorController?.OnPalettePurchasedEvent(false);
        PurchaseBtn?.Owner.SetActive(false);
    }

    protected override void OnStart()
    {
        colorController ??= Runtime.Scenes.FindObjectOfType<PreSetColorController>(includeInactive: true);
        if (colorController is not null) colorController.OnPalettePurchased += OnPalettePurchased;
        OwnButton ??= GetComponent<UIButton>();
        if (OwnButton is not null) OwnButton.Clicked += OnButtonClicked;
        if (PurchaseBtn is not null) PurchaseBtn.Clicked += OnButtonClicked;
        RefreshLock();
        if (!IsUnlocked)
        {
            if (Money >= price)
            {
                PurchaseBtn?.Owner.SetActive(true);
                return;
            }

            OfferVideo();
        }

        PurchaseBtn?.Owner.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (colorController is not null) colorController.OnPalettePurchased -= OnPalettePurchased;
    }

    private void OnPalettePurchased(bool withRV)
    {
        RefreshLock();
        if (withRV)
        {
            isRV = false;
            RVIcon?.SetActive(false);
            if (!IsUnlocked && OwnButton is not null) OwnButton.Interactable = false;
            return;
        }

        if (Money < price && !IsUnlocked)
        {
            OfferVideo();
            PurchaseBtn?.Owner.SetActive(false);
        }
    }

    private void OfferVideo()
    {
        isRV = true;
        RVIcon?.SetActive(true);
    }

    private void Unlock()
    {
        Runtime.Store.SetInt(StoreKeys.PaletteUnlock(PaletteID), 1);
        RefreshLock();
    }

    private void RefreshLock() => LockIcon?.SetActive(!IsUnlocked);
}
