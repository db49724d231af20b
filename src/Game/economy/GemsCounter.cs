using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;

namespace Pitmaul.Economy;

/// <summary>
/// The on-screen gem balance. Visible only when gems are on and either worth nothing in the sell zone
/// (a currency of their own) or the city builder is on. Refreshed by whoever changes gems.
/// </summary>
public sealed class GemsCounter : SingletonMB<GemsCounter>
{
    public UIText? text { get; set; }

    public static bool ShouldShow()
        => Preloader.WallGemsConfig.IsEnabled && (Preloader.WallGemsConfig.GemsValueMultiplier == 0f || Preloader.CityBuilderConfig.IsEnabled);

    public void UpdateValue()
    {
        if (text is not null) TextExtension.SetNumberText(text, Runtime.Store.GetInt(StoreKeys.Gems, 0), needDollar: false);
    }

    protected override void OnStart()
    {
        Owner.SetActive(ShouldShow());
        UpdateValue();
    }
}
