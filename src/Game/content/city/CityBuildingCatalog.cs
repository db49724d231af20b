using Pitmaul.City;

namespace Pitmaul.Content.City;

/// <summary>
/// The city's buildings, in the order of their lots, and the nine balance packs. The default pack
/// is the table below; the others tune it by one knob each (prices, earnings or unlock levels), so
/// a remote test of the balance changes one thing at a time. Buildings keep their id in every pack,
/// so a change of pack keeps the player's city.
/// </summary>
public static class CityBuildingCatalog
{
    /// <summary>Number of balance packs: the default one and eight others.</summary>
    public const int PackCount = 9;

    // The first house costs one gem so that the first visit can build something; two buildings earn
    // gems, which pay for the rest.
    private static readonly Row[] s_buildings =
    {
        new("House", "City_House", UnlockLevel: 0, UnlockPrice: 1, GainPerMinute: 5f, GiveGems: false),
        new("GemMine", "City_GemMine", UnlockLevel: 1, UnlockPrice: 3, GainPerMinute: 0.1f, GiveGems: true),
        new("Bakery", "City_Bakery", UnlockLevel: 2, UnlockPrice: 6, GainPerMinute: 8f, GiveGems: false),
        new("Farm", "City_Farm", UnlockLevel: 3, UnlockPrice: 10, GainPerMinute: 10f, GiveGems: false),
        new("Windmill", "City_Windmill", UnlockLevel: 5, UnlockPrice: 15, GainPerMinute: 14f, GiveGems: false),
        new("Market", "City_Market", UnlockLevel: 7, UnlockPrice: 20, GainPerMinute: 18f, GiveGems: false),
        new("CrystalTower", "City_CrystalTower", UnlockLevel: 9, UnlockPrice: 30, GainPerMinute: 0.25f, GiveGems: true),
        new("FireStation", "City_FireStation", UnlockLevel: 12, UnlockPrice: 40, GainPerMinute: 25f, GiveGems: false),
        new("Factory", "City_Factory", UnlockLevel: 15, UnlockPrice: 60, GainPerMinute: 35f, GiveGems: false),
        new("Castle", "City_Castle", UnlockLevel: 20, UnlockPrice: 80, GainPerMinute: 50f, GiveGems: false),
    };

    // Index 0 is the default pack.
    private static readonly Tuning[] s_packs =
    {
        new(PriceFactor: 1f, GainFactor: 1f, UnlockFactor: 1f),
        new(PriceFactor: 0.5f, GainFactor: 1f, UnlockFactor: 1f),
        new(PriceFactor: 1.5f, GainFactor: 1f, UnlockFactor: 1f),
        new(PriceFactor: 2f, GainFactor: 1f, UnlockFactor: 1f),
        new(PriceFactor: 1f, GainFactor: 1.5f, UnlockFactor: 1f),
        new(PriceFactor: 1f, GainFactor: 2f, UnlockFactor: 1f),
        new(PriceFactor: 1f, GainFactor: 1f, UnlockFactor: 0.5f),
        new(PriceFactor: 1f, GainFactor: 1f, UnlockFactor: 1.5f),
        new(PriceFactor: 0.5f, GainFactor: 1.5f, UnlockFactor: 1f),
    };

    public static int BuildingCount => s_buildings.Length;

    /// <summary>The id of the building on lot <paramref name="buildId"/>.</summary>
    public static string Id(int buildId) => s_buildings[buildId].Id;

    /// <summary>Fresh records of one pack (0 the default, 1 to 8 the others), one per building in lot order.</summary>
    public static List<CityBuildingElementData> NewPack(int pack)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pack);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(pack, PackCount);
        var tuning = s_packs[pack];
        var records = new List<CityBuildingElementData>(s_buildings.Length);
        foreach (var row in s_buildings)
        {
            records.Add(new CityBuildingElementData
            {
                ID = row.Id,
                NameKey = row.NameKey,
                UnlockLevel = (int)MathF.Round(row.UnlockLevel * tuning.UnlockFactor),
                // Every building costs something, whatever a pack's discount.
                UnlockPrice = Math.Max(1, (int)MathF.Ceiling(row.UnlockPrice * tuning.PriceFactor)),
                GainPerMinute = row.GainPerMinute * tuning.GainFactor,
                GiveGems = row.GiveGems,
            });
        }

        return records;
    }

    private sealed record Row(string Id, string NameKey, int UnlockLevel, int UnlockPrice, float GainPerMinute, bool GiveGems);

    private sealed record Tuning(float PriceFactor, float GainFactor, float UnlockFactor);
}
