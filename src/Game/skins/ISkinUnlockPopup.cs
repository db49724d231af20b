namespace Pitmaul.Skins;

/// <summary>The pop-up that announces a newly unlocked skin.</summary>
public interface ISkinUnlockPopup
{
    void Show(Item item);
}
