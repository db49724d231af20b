using System.Collections;
using Engine.Audio;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;

namespace Pitmaul.ChestRoom;

/// <summary>The room's contents: the grid of chests, the row of keys and the best prize, and what happens as chests open.</summary>
public sealed class ChestRoomView : Component
{
    public const int DefaultKeysMax = 3;
    public const int DefaultChestsMax = 9;
    public const float CloseDelaySeconds = 1f;

    private Routine? _closing;

    public ChestRoomAdapter? Adapter { get; set; }
    public Chest? currentChest { get; private set; }
    public ChestArea? chestArea { get; set; }
    public KeyArea? keyArea { get; set; }
    public BestRewardArea? bestRewardArea { get; set; }
    public AudioClip? chestOpenSound { get; set; }

    /// <summary>Key icons per refill.</summary>
    public int keysMax { get; set; } = DefaultKeysMax;

    /// <summary>Chests in the grid; never more than the prizes of a visit.</summary>
    public int chestsMax { get; set; } = DefaultChestsMax;

    public bool _lastChestHasOpened { get; private set; }

    public void OnOpen()
    {
        _lastChestHasOpened = false;
        StopRoutine(_closing);
        chestArea?.FillGrid(Math.Min(chestsMax, Adapter?._rewardsLeft.Count ?? chestsMax), this);
        if (bestRewardArea?.image is { } best && Adapter?._bestReward is { } reward)
        {
            best.Sprite = reward.sprite;
            best.Color = Color.White;
        }

        FillUpKeys();
    }

    /// <summary>A closed chest was tapped: it takes a key and opens.</summary>
    public void UseAKey(Chest chest)
    {
        if (keyArea?.UseAKey() == true) chest.OpenChest();
    }

    /// <summary>The chest's lid is up: it holds the next prize, which is paid now.</summary>
    public void OpenChest(Chest chest)
    {
        currentChest = chest;
        chest._content = Adapter?.NextReward();
        PlayCollect(chest);
    }

    public void FillUpKeys() => keyArea?.SetKeys(keysMax);

    public void PlayCollect(Chest chest)
    {
        if (Adapter is null) return;
        Adapter.DoVibrateMedium();
        Adapter.CountChestOpened();
        Adapter.StartStep(Adapter.CollectReward(chest));
        Adapter.PlaySound(chestOpenSound);
    }

    /// <summary>After each opening: the video offer once the keys are spent, the room closing once every chest is open.</summary>
    public void OnChestOpened()
    {
        if (chestArea is null || Adapter is null) return;
        if (chestArea.IsChestAvailable())
        {
            if (keyArea?.IsAKeyAvailable() != true) Adapter.ShowButtons();
            return;
        }

        if (_lastChestHasOpened) return;
        _lastChestHasOpened = true;
        _closing = StartRoutine(CloseSoon());
    }

    protected override void OnDestroy()
    {
        StopRoutine(_closing);
        chestArea?.Clean();
        keyArea?.Dispose();
        if (bestRewardArea is not null) bestRewardArea.image = null;
    }

    private IEnumerator CloseSoon()
    {
        yield return new WaitRealSeconds(CloseDelaySeconds);
        chestArea?.Clean();
        Adapter?.Hide();
    }
}
