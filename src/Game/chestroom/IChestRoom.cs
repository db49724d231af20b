namespace Pitmaul.ChestRoom;

/// <summary>The chest room, opened when enough keys are held.</summary>
public interface IChestRoom
{
    /// <summary>Opens the room when due; <paramref name="onClose"/> runs when it closes or at once when it does not open.</summary>
    void TryOpenChestRoom(Action onClose);
}
