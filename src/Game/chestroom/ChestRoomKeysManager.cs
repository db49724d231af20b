using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.ChestRoom;

/// <summary>
/// Counts the keys picked up on levels, over all games, and opens the chest room at the return to the
/// menu once enough are held. Makes the room's panel, one for the whole run, when it is first needed.
/// </summary>
public sealed class ChestRoomKeysManager : SingletonMB<ChestRoomKeysManager>, IChestRoom
{
    public const string TotalCollectedKey = StoreKeys.TotalCollectedKeys;
    public const string LasCollectedKeyLevel = StoreKeys.LastCollectedKeyLevel;
    public const int DefaultKeysNeeded = 3;

    /// <summary>Builds the room's panel; instantiated once per run into the scene kept across loads.</summary>
    public Template? _chestRoomPanel { get; set; }

    /// <summary>The room's panel of this run, once made.</summary>
    public ChestRoomAdapter? Panel { get; private set; }

    public int keysNeededToOpen { get; set; } = DefaultKeysNeeded;

    public int KeysCount
    {
        get => Runtime.Store.GetInt(TotalCollectedKey, 0);
        private set => Runtime.Store.SetInt(TotalCollectedKey, value);
    }

    /// <summary>Raised after each key pick-up.</summary>
    public event Action? onKeyCollected;

    public bool HasEnoughKey() => KeysCount >= keysNeededToOpen;

    /// <summary>Opens the room when enough keys are held (spending them all); <paramref name="onClose"/> runs when it closes, or at once.</summary>
    public void TryOpenChestRoom(Action onClose)
    {
        if (!HasEnoughKey() || Panel is null)
        {
            onClose();
            return;
        }

        KeysCount = 0;
        Panel.Show(onClose);
    }

    /// <summary>A key was picked up; <paramref name="currentLevel"/> is kept as the level of the last key.</summary>
    public void ComputeKeyCollected(int currentLevel)
    {
        Runtime.Store.SetInt(LasCollectedKeyLevel, currentLevel);
        KeysCount++;
        onKeyCollected?.Invoke();
    }

    protected override void OnCreate()
    {
        if (!ReferenceEquals(Instance, this))
        {
            Owner.Destroy();
            return;
        }

        Panel = Runtime.Scenes.FindObjectOfType<ChestRoomAdapter>(includeInactive: true);
        if (Panel is not null || _chestRoomPanel is null) return;
        Panel = Runtime.Scenes.PersistentScene.Instantiate(_chestRoomPanel).GetComponent<ChestRoomAdapter>();
    }
}
