using System.Globalization;
using Engine.Storage;
using Pitmaul.Core;
using Pitmaul.Economy;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Skins;

/// <summary>A goal that unlocks a skin: its kind, its target and the skin. Progress lives in the store.</summary>
public sealed class SkinMission
{
    public string ID { get; init; } = "";
    public SkinMissionType MissionType { get; init; }

    /// <summary>For the designer; the game does not show it.</summary>
    public string Description { get; init; } = "";
    public int Goal { get; init; }
    public Item? LinkedSkin { get; init; }

    /// <summary>Translation keys of the status text, by mission kind.</summary>
    public static string TextKey(SkinMissionType type) => type switch
    {
        SkinMissionType.CompleteLevel => "Mission_LevelComplete",
        SkinMissionType.UpgradeLength => "Mission_UpgradeLength",
        SkinMissionType.Days => "Mission_PlayDays",
        _ => "Mission_MakeMoney",
    };

    public int GetProgress(SettingsStore store) => store.GetInt(StoreKeys.MissionProgress(ID), 0);

    public void SetProgress(SettingsStore store, int value) => store.SetInt(StoreKeys.MissionProgress(ID), value);

    /// <summary>"Beat levels 2/5": the progress, held to the goal, over the goal; money in the game's number format.</summary>
    public string GetStatus(SettingsStore store)
    {
        var shown = Math.Clamp(GetProgress(store), 0, Math.Max(Goal, 0));
        var format = GetTranslation(TextKey(MissionType));
        return MissionType == SkinMissionType.Money
            ? string.Format(CultureInfo.InvariantCulture, format, TextExtension.TextNumber(shown), TextExtension.TextNumber(Goal))
            : string.Format(CultureInfo.InvariantCulture, format, shown, Goal);
    }
}
