namespace Pitmaul.Economy.Shop;

/// <summary>A shop panel the tab group opens and closes (the item panels, whatever their item kind).</summary>
public interface IShopContainer
{
    void Show();

    void Hide();
}
