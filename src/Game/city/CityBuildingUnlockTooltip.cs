using System.Globalization;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.City;

/// <summary>
/// The bubble over a locked building: its gem price once the player's level allows it (red while
/// the gems fall short), otherwise the level it opens at, with a lock. Tapping it selects the building.
/// </summary>
public sealed class CityBuildingUnlockTooltip : Component
{
    public static readonly Color ShortColor = new(1f, 0f, 0f, 1f);

    private Color? _defaultColor;

    public UIText? Text { get; set; }

    public SceneObject? Lock { get; set; }

    public SceneObject? Gem { get; set; }

    public CityBuildingElementHandler? Building { get; set; }

    /// <param name="unlockLevel">The game level index the building opens at (shown counted from 1).</param>
    public void Setup(int unlockLevel, int cost, bool available, bool hasEnoughMoney)
    {
        if (Text is not null)
        {
            // A bubble built hidden is set up before it is first created: take the label's colour now.
            _defaultColor ??= Text.Color;
            Text.Text = available
                ? cost.ToString(CultureInfo.InvariantCulture)
                : string.Format(CultureInfo.InvariantCulture, GetTranslation("City_GameLevel"), unlockLevel + 1);
            Text.Color = available && !hasEnoughMoney ? ShortColor : _defaultColor.Value;
        }

        Lock?.SetActive(!available);
        Gem?.SetActive(available);
        Owner.SetActive(true);
    }

    public void Hide() => Owner.SetActive(false);

    public void OnClick() => Building?.Select();

    protected override void OnCreate()
    {
        if (Text is not null) _defaultColor ??= Text.Color;
    }
}
