using Engine;
using Engine.UI;
using Pitmaul.City;
using Pitmaul.Economy.Shop;

namespace Pitmaul.Desktop.Autoplay;

/// <summary>
/// The autoplay in the city: it goes there from the menu when the entry offers it (its dot is on,
/// or a few games have passed since the last visit), dismisses the first-time pop-up, collects every
/// building through its bubble, then spends its gems on the cheapest unlock or level it can pay
/// outright (it declines videos), one step at a time so each can be seen, and goes back.
/// </summary>
internal sealed class CityVisitor
{
    /// <summary>Menus shown (games ended) between two visits, when the entry shows no dot.</summary>
    public const int MenusBetweenVisits = 3;

    /// <summary>Seconds between two steps of a visit: long enough for a bubble's coins or an upgrade's pop to show.</summary>
    public const float StepSeconds = 0.6f;

    private readonly List<CityBuildingElementHandler> _buildings = new();
    private int _menusSinceVisit = MenusBetweenVisits;
    private float _wait;

    /// <summary>At the menu, once per showing: goes to the city when a visit is due; true when it went.</summary>
    public bool VisitFromMenu(Runtime runtime)
    {
        _menusSinceVisit++;
        var entry = runtime.Scenes.FindObjectOfType<ShopButtonGroup>()?.CityBuilderButton;
        if (entry is null || !entry.Owner.ActiveInHierarchy) return false;
        var dot = entry.Notification is { ActiveSelf: true };
        if (!dot && _menusSinceVisit < MenusBetweenVisits) return false;
        _menusSinceVisit = 0;
        _wait = StepSeconds;
        if (entry.GetComponent<UIButton>() is { Interactable: true } button) button.Click();
        else entry.OnCLick();
        return true;
    }

    /// <summary>One frame in the city: the next step of the visit when its time has come.</summary>
    public void Visit(Runtime runtime, CityBuildingManager city, float seconds)
    {
        _wait -= seconds;
        if (_wait > 0f) return;
        _wait = StepSeconds;
        if (DismissIntroduction(runtime) || Collect(runtime, city) || Buy(runtime, city)) return;
        var panel = runtime.Scenes.FindObjectOfType<CityBuildingUpgradeUI>();
        if (panel is { Owner.ActiveInHierarchy: true })
        {
            panel.OnCloseClicked();
            return;
        }

        runtime.Log.Info($"Autoplay: leaving the city with {city.Gems} gems");
        _wait = float.MaxValue;
        var back = runtime.Scenes.ActiveScene?.Find("Back")?.GetComponent<UIButton>();
        if (back is { Interactable: true }) back.Click();
        else runtime.Scenes.FindObjectOfType<CityBuilderCanvas>()?.OnBackClicked();
    }

    /// <summary>The scene changed: a visit that was under way has ended.</summary>
    public void Reset() => _wait = StepSeconds;

    private static bool DismissIntroduction(Runtime runtime)
    {
        var popup = runtime.Scenes.FindObjectOfType<CityBuildingFirstTimePopup>();
        if (popup?.Root is not { ActiveInHierarchy: true }) return false;
        popup.Hide();
        return true;
    }

    /// <summary>Taps the first bubble with earnings; true when there was one.</summary>
    private bool Collect(Runtime runtime, CityBuildingManager city)
    {
        Buildings(runtime);
        foreach (var building in _buildings)
        {
            if (building.CollectToolTip is not { Owner.ActiveInHierarchy: true } bubble) continue;
            var before = (city.Money, city.Gems);
            if (bubble.GetComponent<UIButton>() is { } button) button.Click();
            else bubble.OnClicked();
            runtime.Log.Info($"Autoplay: collected {building.Data!.ID}: money {before.Money} -> {city.Money}, gems {before.Gems} -> {city.Gems}");
            return true;
        }

        return false;
    }

    /// <summary>Unlocks or raises the cheapest building the gems cover outright; true when it bought.</summary>
    private bool Buy(Runtime runtime, CityBuildingManager city)
    {
        Buildings(runtime);
        CityBuildingElementHandler? cheapest = null;
        var best = int.MaxValue;
        foreach (var building in _buildings)
        {
            if (building.Data is not { } data || CityBuildingUpgradeUI.IsMaxed(building)) continue;
            if (!data.Unlocked && city.CurrentLevel < data.UnlockLevel) continue;
            var price = CityBuildingUpgradeUI.Price(data);
            if (price > city.Gems || price >= best) continue;
            best = price;
            cheapest = building;
        }

        var panel = runtime.Scenes.FindObjectOfType<CityBuildingUpgradeUI>(includeInactive: true);
        if (cheapest is null || panel is null) return false;
        cheapest.Select();
        var what = cheapest.Data!.Unlocked ? $"{cheapest.Data.ID} to level {cheapest.Data.Level + 2}" : $"unlocked {cheapest.Data.ID}";
        var gems = city.Gems;
        if (!ReferenceEquals(panel.CurrentHandler, cheapest) || panel.UpgradeButton is not { Interactable: true } button) return false;
        button.Click();
        if (city.Gems == gems)
        {
            runtime.Log.Warning($"Autoplay: city purchase of {what} took nothing");
            return false;
        }

        runtime.Log.Info($"Autoplay: city {what} for {best} gems");
        return true;
    }

    private void Buildings(Runtime runtime)
    {
        _buildings.Clear();
        runtime.Scenes.FindObjectsOfType(_buildings);
        // Lot order, whatever order the scene holds them in.
        _buildings.Sort(static (a, b) => a.BuildId.CompareTo(b.BuildId));
    }
}
