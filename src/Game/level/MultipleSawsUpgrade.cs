using System.Collections;
using System.Numerics;
using Engine.Physics;
using Engine.Routines;
using Engine.Scenes;
using Pitmaul.Boosters;
using Pitmaul.Duel;
using Pitmaul.Skins;
using Pitmaul.Util;

namespace Pitmaul.Level;

/// <summary>
/// Swaps the head for a two- or three-saw head while the saws item is owned (one or two of it),
/// outside bonus levels and duels.
/// </summary>
public sealed class MultipleSawsUpgrade : Component
{
    private IItemInventory? _inventory;
    private int _sawCount;

    /// <summary>The saw nodes of the multi-saw heads.</summary>
    public SceneObject[] _heads { get; set; } = Array.Empty<SceneObject>();

    /// <summary>The head's own capsule collider.</summary>
    public CapsuleCollider? _mainCollider { get; set; }

    public SceneObject? _2x { get; set; }

    public SceneObject? _3x { get; set; }

    /// <summary>Id of the inventory item whose count picks the variant.</summary>
    public string SawsItem { get; set; } = Pitmaul.Content.Items.ItemCatalog.MultipleSaws;

    public void OnItemPurchase()
    {
        var scenes = Runtime.Scenes;
        _sawCount = SawCount();
        var bonus = scenes.FindObjectOfType<IBonusLevels>(includeInactive: true)?.IsBonusLevelActive == true
                    || scenes.FindObjectOfType<ILevelGenerator>(includeInactive: true)?.IsBonusLevel == true;
        if (bonus || _sawCount == 0 || HasDuelManager)
        {
            _3x?.SetActive(false);
            _2x?.SetActive(false);
        }
        else
        {
            Owner.Parent?.GetComponent<ISkinHeadVisual>()?.HideHead();
            if (_sawCount == 1)
            {
                _2x?.SetActive(true);
                _3x?.SetActive(false);
            }
            else if (_sawCount == 2)
            {
                _3x?.SetActive(true);
                _2x?.SetActive(false);
            }
        }

        GetComponent<Head>()?.UpdateRotationSpeed();
    }

    /// <summary>
    /// Gives every saw the head's collider radius; with extra saws the main collider moves forward and
    /// its sphere goes. Reads the saws owned now: the upgrade applier calls it on an arm just mounted,
    /// before the arm has started.
    /// </summary>
    public void UpdatePoower(float radius)
    {
        foreach (var node in _heads)
        {
            if (node.GetComponent<CapsuleCollider>() is { } capsule) capsule.Radius = radius;
        }

        _sawCount = SawCount();
        if (_sawCount is not (1 or 2) || HasDuelManager || _mainCollider is null) return;
        _mainCollider.Center = new Vector3(0f, 0f, 1f - radius);
        if (_mainCollider.GetComponent<SphereCollider>() is { } sphere) sphere.Enabled = false;
    }

    public void UpdateAnimationSpeed(float speed)
    {
        if (!Owner.ActiveInHierarchy) return;
        StartRoutine(SetSpeedSoon(speed));
    }

    protected override void OnStart()
    {
        _inventory ??= FindInventory();
        if (_inventory is not null) _inventory.OnItemPurchased += OnItemPurchase;
        OnItemPurchase();
    }

    private int SawCount() => (_inventory ??= FindInventory())?.GetInventoryCount(SawsItem) ?? 0;

    private IItemInventory? FindInventory() => Runtime.Scenes.FindObjectOfType<IItemInventory>(includeInactive: true);

    protected override void OnDestroy()
    {
        if (_inventory is not null) _inventory.OnItemPurchased -= OnItemPurchase;
    }

    private bool HasDuelManager => Runtime.Scenes.FindObjectOfType<IDuelManager>(includeInactive: true) is not null;

    private IEnumerator SetSpeedSoon(float speed)
    {
        yield return new WaitSeconds(0.1f);
        var spinners = new List<Rotate>();
        foreach (var node in _heads)
        {
            spinners.Clear();
            node.GetComponentsInChildren(spinners);
            foreach (var spinner in spinners) spinner.Speed = speed;
        }
    }
}
