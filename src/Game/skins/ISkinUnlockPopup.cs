namespace Pitmaul.Skins;

/// <summary>Announces a skin that a mission unlocked, and selects it.</summary>
public interface ISkinUnlockPopup
{
    /// <summary>Shows the item of that id; false when the inventory has no such item.</summary>
    bool TryShow(string itemId);
}
