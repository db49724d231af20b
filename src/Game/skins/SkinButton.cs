using Pitmaul.Core;
using Pitmaul.Economy.Shop;

namespace Pitmaul.Skins;

/// <summary>The shop's skin tab: opens the skin shop; a second click brings back the per-level upgrades.</summary>
public sealed class SkinButton : ShopButton
{
    public override void OnCLick() => TogglePanel(Runtime.Scenes.FindObjectOfType<SkinContainer>(includeInactive: true));

    /// <summary>While skins are earned by missions, the dot is not this tab's to change.</summary>
    public override void SwitchNotification(bool on)
    {
        if (!Preloader.ShopConfig.ShopMissions) base.SwitchNotification(on);
    }
}
