using Pitmaul.Skins;

namespace Pitmaul.Content.Items;

/// <summary>The shop's items: the permanent upgrades the machine and stage read, and the skins.</summary>
public static class ItemCatalog
{
    // Ids the stage and the machine look up by default.
    public const string Multiplier = "Multiplier";
    public const string Treadmill = "Treadmill";
    public const string PermanentFuel = "MaxOil";
    public const string MultipleSaws = "MULTIPLESAWS";
    public const string Drone = "Drone";
    public const string DefaultSkin = "Default";

    /// <summary>The blocky skin, offered only with the blocky first level or while skins are sold for videos.</summary>
    public const string CraftSkin = "CRAFT";

    public static IReadOnlyList<Item> Upgrades { get; } =
    [
        //                ID                Name              Order  Max  Base  Rate  GemBase GemRate  Icon
        Upgrade(Multiplier,    "Multiplier",    0,    10,  500,  250,  5,      2,       "icon_multiplier"),
        Upgrade(Treadmill,     "Treadmill",     1,    20,  300,  150,  3,      1,       "icon_treadmill"),
        Upgrade(PermanentFuel, "MaxOil",        2,    5,   800,  400,  8,      4,       "icon_fuel"),
        Upgrade(MultipleSaws,  "MultipleSaws",  3,    2,   2500, 2500, 25,     25,      "icon_saws"),
        Upgrade(Drone,         "Drone",         4,    3,   1500, 1000, 15,     10,      "icon_drone"),
    ];

    public static IReadOnlyList<Item> Skins { get; } =
    [
        //            ID             Name        Order  Price  Rv  Fuel Power Size  Icon
        Skin(DefaultSkin, "Default",  0,     0,     0,  0,   0,    0,    "skin_default", byDefault: true),
        Skin("Rust",      "Rust",     1,     1000,  3,  5,   0,    0,    "skin_rust"),
        Skin("Chrome",    "Chrome",   2,     2500,  4,  0,   5,    0,    "skin_chrome"),
        Skin("Lava",      "Lava",     3,     5000,  5,  0,   10,   0,    "skin_lava"),
        Skin("Frost",     "Frost",    4,     7500,  6,  10,  0,    5,    "skin_frost"),
        Skin("Jungle",    "Jungle",   5,     10000, 7,  0,   5,    10,   "skin_jungle"),
        Skin("Gold",      "Gold",     6,     20000, 10, 10,  10,   10,   "skin_gold"),
        Skin(CraftSkin,   "Craft",    7,     15000, 8,  5,   5,    5,    "skin_craft"),
    ];

    /// <summary>Every item in shop order: upgrades, then skins.</summary>
    public static IReadOnlyList<Item> All { get; } = [.. Upgrades, .. Skins];

    private static Item Upgrade(string id, string name, int order, int max, int basePrice, int rate, int gemBase, int gemRate, string icon) => new()
    {
        ID = id, ItemType = ItemType.Upgrade, Name = name, Order = order, Max = max, UseFormula = true,
        Price = basePrice, BasePrice = basePrice, IncreaseRate = rate, GemBasePrice = gemBase, GemIncreaseRate = gemRate,
        Icon = icon, IconBonus = icon + "_bonus",
    };

    private static Item Skin(string id, string name, int order, int price, int rv, int fuel, int power, int size, string icon, bool byDefault = false) => new()
    {
        ID = id, ItemType = ItemType.Skin, Name = name, Order = order, Price = price, RvPrice = rv, UnlockedByDefault = byDefault,
        FuelPercent = fuel, PowerPercent = power, SizePercent = size, Icon = icon, IconBonus = icon + "_bonus", DroneIcon = icon + "_drone",
        HeadObject = SkinLooks.Head(id), HeadBonusObject = SkinLooks.Drill(id), Drone = SkinLooks.Drone(id),
        CylindarMaterial = SkinLooks.Links(id), JointOuter = SkinLooks.JointOuter(id), JointCenter = SkinLooks.JointCenter(id),
    };
}
