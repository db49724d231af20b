namespace Pitmaul.Economy.Shop;

/// <summary>Whether a shop tab is open.</summary>
public enum ShopButtonState
{
    Showing = 0,
    Hidden = 1,
}
