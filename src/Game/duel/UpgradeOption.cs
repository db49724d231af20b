using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Duel;

/// <summary>
/// One card slot of the duel's card area: the card's picture and texts, its video badge, and the
/// mark that shows the opponent took it. The player takes it with its button (a video card after a
/// watched video); the opponent takes it through <see cref="SetAsSelected"/>.
/// </summary>
public sealed class UpgradeOption : Component
{
    public const string VideoPlacement = "Select_Upgrade";

    public SceneObject? RVBanner { get; set; }

    /// <summary>Shown when the opponent has taken this card.</summary>
    public SceneObject? SelectedImage { get; set; }

    public UIImage? Icon { get; set; }

    public UIText? TitleText { get; set; }

    public UIText? DescriptionText { get; set; }

    public UIButton? SelectButton { get; set; }

    public DuelUpgrade? upgrade { get; private set; }

    /// <summary>The opponent has taken the card of this round.</summary>
    public bool TakenByOpponent => SelectedImage is { ActiveSelf: true };

    /// <summary>The card's description: its kind's text with the amount, "+2".</summary>
    public static string Describe(DuelUpgrade card)
    {
        var amount = (card.Value >= 0 ? "+" : "") + card.Value.ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, GetTranslation(card.Description), amount);
    }

    public void Fill(DuelUpgrade card)
    {
        if (SelectButton is not null) SelectButton.Interactable = true;
        RVBanner?.SetActive(card.RV);
        SelectedImage?.SetActive(false);
        if (Icon is not null) Icon.Sprite = card.Icon;
        if (TitleText is not null) TitleText.Text = GetTranslation(card.Title);
        if (DescriptionText is not null) DescriptionText.Text = Describe(card);
        upgrade = card;
    }

    /// <summary>The player's take button.</summary>
    public void SelectUpgrade()
    {
        if (upgrade is not { } card || DuelModeManager.Instance is not { } duel) return;
        if (!card.RV || Runtime.Store.GetInt(StoreKeys.BetterNoAds, 0) == 1)
        {
            duel.SelectUpgrade(true, card);
            return;
        }

        if (Runtime.Scenes.FindObjectOfType<IAdPolicy>(includeInactive: true) is not { } ads)
        {
            Runtime.Log.Info("UpgradeOption: no ad policy in this scene, the video card stays untaken");
            return;
        }

        ads.ShowReward(watched =>
        {
            if (watched && !IsDestroyed) duel.SelectUpgrade(true, card);
        }, VideoPlacement);
    }

    /// <summary>The opponent takes this card: the player can no longer take it.</summary>
    public void SetAsSelected()
    {
        if (SelectButton is not null) SelectButton.Interactable = false;
        SelectedImage?.SetActive(true);
        if (upgrade is { } card) DuelModeManager.Instance?.SelectUpgrade(false, card);
    }

    protected override void OnStart()
    {
        if (SelectButton is not null) SelectButton.Clicked += SelectUpgrade;
    }

    protected override void OnDestroy()
    {
        if (SelectButton is not null) SelectButton.Clicked -= SelectUpgrade;
    }
}
