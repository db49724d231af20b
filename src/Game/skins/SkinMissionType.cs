namespace Pitmaul.Skins;

public enum SkinMissionType
{
    CompleteLevel = 0,
    UpgradeLength = 1,
    Days = 2,
    Money = 3,
}
