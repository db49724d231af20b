namespace Pitmaul.Skins;

/// <summary>Skin missions that progress with the player's deeds.</summary>
public interface ISkinMissions
{
    void ProgressMission(SkinMissionType type, int amount);

    /// <summary>The status text of the mission that unlocks the item ("Beat levels 1/2"); empty when none does.</summary>
    string GetText(Item item);
}
