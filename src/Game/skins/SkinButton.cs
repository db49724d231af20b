using Pitmaul.Core;
using Pitmaul.Economy.Shop;

namespace Pitmaul.Skins;

/// <summary>The shop's skin tab: opens the skin shop; a second click brings back the per-level upgrades.</summary>
public sealed class SkinButton : ShopButton
{
    public override void OnCLick()
    {
        var skins = Runtime.Scenes.FindObjectOfType<SkinContainer>(includeInactive: true);
        if (CurrentState == ShopButtonState.Hidden)
        {
            base.OnCLick();
            skins?.Show();
            return;
        }

        SwitchState(ShopButtonState.Hidden);
        skins?.Hide();
        Runtime.Scenes.FindObjectOfType<IncrementalContainer>(includeInactive: true)?.Show();
    }

    /// <summary>While skins are earned by missions, the dot is not this tab's to change.</summary>
    public override void SwitchNotification(bool on)
    {
        if (!Preloader.ShopConfig.ShopMissions) base.SwitchNotification(on);
    }
}
