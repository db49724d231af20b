namespace Pitmaul.Skins;

/// <summary>Skin missions that progress with the player's deeds.</summary>
public interface ISkinMissions
{
    void Progress(SkinMissionType type, int amount);
}
