using System.Globalization;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.City;

/// <summary>The bubble over a building with money (or gems) to collect; tapping it collects.</summary>
public sealed class CityBuildingCollectTooltip : Component
{
    private int _shownAmount = -1;

    public UIText? Text { get; set; }

    public UIImage? Icon { get; set; }

    public CityBuildingElementHandler? Building { get; set; }

    public void Setup(string sprite)
    {
        if (Icon is not null) Icon.Sprite = sprite;
    }

    /// <summary>Shows the amount, or hides the bubble for 0 or less; the label is rewritten only when the amount changes.</summary>
    public void SetMoney(int amount)
    {
        if (amount != _shownAmount)
        {
            _shownAmount = amount;
            if (Text is not null) Text.Text = amount.ToString(CultureInfo.InvariantCulture);
        }

        var show = amount > 0;
        if (Owner.ActiveSelf != show) Owner.SetActive(show);
    }

    public void OnClicked() => Building?.DoCollect();
}
