namespace Pitmaul.Economy;

/// <summary>The shop panel of the menu.</summary>
public interface IShopPanel
{
    void Show();

    void Hide();
}
