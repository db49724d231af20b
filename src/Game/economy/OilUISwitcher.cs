using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Economy;

/// <summary>Lets a scene choose its own fuel gauge: makes <see cref="CustomOil"/> the session's gauge.</summary>
public sealed class OilUISwitcher : Component
{
    public IFuelGauge? CustomOil { get; set; }

    protected override void OnCreate()
    {
        if (GameManager.Instance is { } manager && CustomOil is not null) manager.currentOilUI = CustomOil;
    }
}
