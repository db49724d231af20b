namespace Pitmaul.Economy.Shop;

/// <summary>The permanent-upgrades tab: opens its panel, and a second click brings back the per-level upgrades.</summary>
public sealed class UpgradesButton : ShopButton
{
    public override void OnCLick() => TogglePanel(Runtime.Scenes.FindObjectOfType<UpgradesContainer>(includeInactive: true));
}
