using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.City;

/// <summary>
/// The nine balance packs of the city's buildings, each a list in lot order (<c>BuildId</c>). The
/// remote <c>CityBuilderBalanceConfig.BalanceOption</c> picks the pack: 1 to 8 the numbered ones,
/// anything else the default.
/// </summary>
public sealed class ElementsDataHolder : Component
{
    public List<CityBuildingElementData> defaultPack { get; } = new();
    public List<CityBuildingElementData> _1Pack { get; } = new();
    public List<CityBuildingElementData> _2Pack { get; } = new();
    public List<CityBuildingElementData> _3Pack { get; } = new();
    public List<CityBuildingElementData> _4Pack { get; } = new();
    public List<CityBuildingElementData> _5Pack { get; } = new();
    public List<CityBuildingElementData> _6Pack { get; } = new();
    public List<CityBuildingElementData> _7Pack { get; } = new();
    public List<CityBuildingElementData> _8Pack { get; } = new();

    /// <summary>The pack the remote balance option selects.</summary>
    public List<CityBuildingElementData> ActivePack => Pack(Preloader.CityBuilderBalanceConfig.BalanceOption);

    /// <summary>Pack 1 to 8, or the default pack for any other number.</summary>
    public List<CityBuildingElementData> Pack(int option) => option switch
    {
        1 => _1Pack,
        2 => _2Pack,
        3 => _3Pack,
        4 => _4Pack,
        5 => _5Pack,
        6 => _6Pack,
        7 => _7Pack,
        8 => _8Pack,
        _ => defaultPack,
    };

    public CityBuildingElementData ElementData(int index) => ActivePack[index];
}
