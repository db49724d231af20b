namespace Pitmaul.Economy.Shop;

/// <summary>The permanent-upgrades tab: opens its panel, and a second click brings back the per-level upgrades.</summary>
public sealed class UpgradesButton : ShopButton
{
    public override void OnCLick()
    {
        var upgrades = Runtime.Scenes.FindObjectOfType<UpgradesContainer>(includeInactive: true);
        if (CurrentState == ShopButtonState.Hidden)
        {
            base.OnCLick();
            upgrades?.Show();
            return;
        }

        SwitchState(ShopButtonState.Hidden);
        upgrades?.Hide();
        Runtime.Scenes.FindObjectOfType<IncrementalContainer>(includeInactive: true)?.Show();
    }
}
