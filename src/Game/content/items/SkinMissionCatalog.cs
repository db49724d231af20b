using Pitmaul.Skins;

namespace Pitmaul.Content.Items;

/// <summary>
/// The skin missions while skins are earned rather than bought: one per skin but the classic one.
/// The last is the blocky skin's, which only the blocky first level offers.
/// </summary>
public static class SkinMissionCatalog
{
    public static IReadOnlyList<SkinMission> All { get; } =
    [
        //       ID               kind                            goal    skin
        Mission("Mission_Rust",   SkinMissionType.CompleteLevel, 2,      "Rust",    "Beat two levels"),
        Mission("Mission_Chrome", SkinMissionType.UpgradeLength, 6,      "Chrome",  "Lengthen the arm six times"),
        Mission("Mission_Lava",   SkinMissionType.Money,         3000,   "Lava",    "Earn 3k at the sell zone"),
        Mission("Mission_Frost",  SkinMissionType.Days,          3,      "Frost",   "Come back on three occasions"),
        Mission("Mission_Jungle", SkinMissionType.CompleteLevel, 8,      "Jungle",  "Beat eight levels"),
        Mission("Mission_Gold",   SkinMissionType.Money,         40000,  "Gold",    "Earn 40k at the sell zone"),
        Mission("Mission_Craft",  SkinMissionType.CompleteLevel, 4,      ItemCatalog.CraftSkin, "Beat four levels"),
    ];

    private static SkinMission Mission(string id, SkinMissionType type, int goal, string skin, string description) => new()
    {
        ID = id, MissionType = type, Goal = goal, Description = description,
        LinkedSkin = ItemCatalog.Skins.First(s => s.ID == skin),
    };
}
