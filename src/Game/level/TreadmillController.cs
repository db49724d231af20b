using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Duel;
using Pitmaul.Skins;

namespace Pitmaul.Level;

/// <summary>
/// A treadmill under the wall that pushes broken pieces towards the sell zone; its strength grows
/// with the treadmill items owned (or the duel treadmill level). The one marked <see cref="right"/>
/// pushes towards -x with <see cref="multiplier"/>; the other always pushes towards +x with force 1.
/// </summary>
public sealed class TreadmillController : Component, ITriggerListener
{
    public const string DefaultItemId = "Treadmill";
    public const int DrillBoostItems = 8;

    private GameManager? _manager;
    private IItemInventory? _inventory;
    private IDuelEconomy? _duel;

    /// <summary>False on the opponent's treadmill in a duel.</summary>
    public bool IsPlayer { get; set; } = true;

    /// <summary>Push strength of a <see cref="right"/> treadmill, newtons.</summary>
    public float multiplier { get; set; }

    /// <summary>The visible belt.</summary>
    public SceneObject? Visuals { get; set; }

    /// <summary>The id of the treadmill upgrade item.</summary>
    public string TreadmillItem { get; set; } = DefaultItemId;

    /// <summary>The belt's scrolling pattern.</summary>
    public BeltScroller? scroll { get; set; }

    /// <summary>Set on the treadmill that pushes towards -x.</summary>
    public bool right { get; set; }

    /// <summary>Recomputes the strength from the items (or duel level) at the start of a game.</summary>
    public void GameStarted()
    {
        int n;
        if (_manager?.IsDuelMode == true)
        {
            n = (_duel ??= SceneLookup.Find<IDuelEconomy>(Runtime))?.Treadmill(IsPlayer) ?? 0;
            multiplier = IsPlayer ? n * 0.1f : -(n * 0.1f);
        }
        else if (Preloader.ShopConfig.UpgradeShop)
        {
            n = ItemCount();
            multiplier = n * 0.1f;
        }
        else
        {
            return;
        }

        ShowBelt(n);
    }

    public void OnItemPurchase() => GameStarted();

    /// <summary>The drill boost runs the belt as if at least eight items were owned.</summary>
    public void DrillBoosterModeStart()
    {
        var n = Math.Max(ItemCount(), DrillBoostItems);
        multiplier = n * 0.1f;
        Visuals?.SetActive(true);
        if (scroll is not null) scroll.speedX = BeltSpeed(n);
    }

    public void DrillBoosterModeFinish() => GameStarted();

    /// <summary>Belt speed for n items: from -0.5 up to -6 at 20 items and more.</summary>
    public static float BeltSpeed(int n) => -(MathF.Min(n / 20f, 1f) * 5.5f + 0.5f);

    public void OnTriggerEnter(Collider other)
    {
    }

    public void OnTriggerStay(Collider other)
    {
        if (!other.Owner.CompareTag(BlockTags.Piece) || other.AttachedRigidbody is not { } body) return;
        var force = right ? new Vector3(-multiplier, 0f, 0f) : Vector3.UnitX;
        if (force == Vector3.Zero) return;
        // A piece that fell asleep on the belt must still be carried.
        body.WakeUp();
        body.AddForce(force);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    protected override void OnStart()
    {
        if (!Preloader.ShopConfig.UpgradeShop)
        {
            Owner.SetActive(false);
            return;
        }

        _manager = GameManager.Instance;
        if (_manager is not null) _manager.OnGameStart += GameStarted;
        var n = ItemCount();
        Visuals?.SetActive(n >= 1);
        if (scroll is not null) scroll.speedX = -(1f + MathF.Min(n / 20f, 1f));

        if (_manager?.IsDuelMode == true)
        {
            _duel = SceneLookup.Find<IDuelEconomy>(Runtime);
            if (_duel is not null)
            {
                if (IsPlayer) _duel.OnUpgradedPlayer += OnItemPurchase;
                else _duel.OnUpgradedOpponent += OnItemPurchase;
            }
        }

        _inventory = SceneLookup.Find<IItemInventory>(Runtime);
        if (_inventory is not null) _inventory.OnItemPurchased += OnItemPurchase;
    }

    protected override void OnDestroy()
    {
        if (_manager is not null) _manager.OnGameStart -= GameStarted;
        if (_inventory is not null) _inventory.OnItemPurchased -= OnItemPurchase;
        if (_duel is null) return;
        _duel.OnUpgradedPlayer -= OnItemPurchase;
        _duel.OnUpgradedOpponent -= OnItemPurchase;
    }

    private int ItemCount() => (_inventory ?? SceneLookup.Find<IItemInventory>(Runtime))?.GetInventoryCount(TreadmillItem) ?? 0;

    private void ShowBelt(int n)
    {
        Visuals?.SetActive(n > 0);
        if (scroll is not null) scroll.speedX = BeltSpeed(n);
    }
}
