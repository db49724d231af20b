namespace Pitmaul.Economy;

/// <summary>The menu's shop panel; its tabs and entries live under it.</summary>
public sealed class ShopPanel : Engine.Scenes.Component, IShopPanel
{
    public void Show() => Owner.SetActive(true);

    public void Hide() => Owner.SetActive(false);
}
