using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.Tweening;
using Pitmaul.Boosters;
using Pitmaul.Core;
using Pitmaul.Duel;
using Pitmaul.Economy;
using Pitmaul.Level;
using Pitmaul.Publisher;

namespace Pitmaul.Skins;

/// <summary>
/// Puts the equipped skin on an arm: the head model (the drill in drill mode) under
/// <see cref="HeadParent"/>, copies of the head on the extra saws' mounts, and the skin's materials on
/// the arm's links and joints. Every arm carries one; the duel opponent's wears a skin of its own.
/// The player's also stores the skin's bonuses, and hides its head while a level transition flies
/// the head in.
/// </summary>
public sealed class SkinApplicator : Component, ISkinApplicator, ISkinHeadVisual
{
    public const string NoInventoryMessage = "InventoryManager is null in SkinApplicator. Skin will not be applied.";

    /// <summary>Height, in the head mount's space, the head drops from.</summary>
    public static readonly Vector3 DropStart = new(0f, 30f, 0f);

    private readonly IPublisher? _publisher;
    private IItemInventory? _inventory;
    private bool _hiddenForSaws;

    /// <param name="publisher">Where a missing inventory is reported; null logs it as an error.</param>
    public SkinApplicator(IPublisher? publisher = null) => _publisher = publisher;

    public bool IsOpponent { get; set; }

    /// <summary>Where the head model goes.</summary>
    public SceneObject? HeadParent { get; set; }

    /// <summary>The head model now built; the arm's own until the first build.</summary>
    public SceneObject? HeadObject { get; set; }

    /// <summary>Extra head mounts (the extra saws) that get a copy of the head outside drill mode.</summary>
    public List<SceneObject> HeadParents { get; } = new();

    /// <summary>The copies made for <see cref="HeadParents"/>.</summary>
    public List<SceneObject> HeadObjects { get; } = new();

    /// <summary>
    /// The links' own material, wearing the skin's link look: the arm tints it (the full-reach cue)
    /// without touching the skin's.
    /// </summary>
    public Material LinkPaint { get; } = new();

    public List<MeshRenderer> Cylinders { get; } = new();
    public List<MeshRenderer> OutsideJoints { get; } = new();
    public List<MeshRenderer> InsideJoints { get; } = new();

    /// <summary>The joint whose rotation a drill-mode head follows.</summary>
    public Transform? DrillJoint { get; set; }

    /// <summary>The skin built last; null before the first build.</summary>
    public Item? AppliedSkin { get; private set; }

    /// <summary>True while the head was last built in drill mode.</summary>
    public bool DrillMode { get; private set; }

    private InventoryManager? Inventory => Runtime.Scenes.FindObjectOfType<InventoryManager>(includeInactive: true);

    private T? Find<T>() where T : class => Runtime.Scenes.FindObjectOfType<T>(includeInactive: true);

    public void ApplySkin()
    {
        // An arm being replaced waits for its end; the new one dresses itself when it starts.
        if (!Owner.ActiveInHierarchy || Owner.IsPendingDestroy) return;
        if (Inventory is not { } inventory)
        {
            var error = new InvalidOperationException(NoInventoryMessage);
            if (_publisher is not null) _publisher.LogException(error);
            else Runtime.Log.Error(NoInventoryMessage);
            return;
        }

        var skin = IsOpponent ? OpponentSkin.Pick(inventory, Find<IDuelManager>()) : inventory.CurrentlySelected(ItemType.Skin);
        if (skin is null) return;
        AppliedSkin = skin;
        DestroyModel(HeadObject);
        HeadObject = null;
        if (!IsOpponent) StoreBonuses(skin);

        var bonusLevel = Find<IBonusLevels>()?.IsBonusLevelActive == true || Find<ILevelGenerator>()?.IsBonusLevel == true;
        DrillMode = bonusLevel || Find<IDrillBoost>()?.IsActive == true;
        HeadObject = BuildHead(skin, DrillMode);
        if (DrillMode)
        {
            ClearCopies();
            AttachToDrillJoint(HeadObject);
        }
        else
        {
            MakeCopies(skin);
        }

        ApplyMaterials(skin);
        if (!IsOpponent && Preloader.Transition.IsEnabled && Runtime.Store.GetInt(StoreKeys.PlayTransition, 0) == 1) SetHeadShown(false);
        // The new blade turns at the head's speed.
        GetHead()?.UpdateRotationSpeed();
    }

    /// <summary>The extra saws replace the head: its model goes (until the next build outside drill mode).</summary>
    public void HideHead()
    {
        _hiddenForSaws = true;
        if (!DrillMode) HeadObject?.SetActive(false);
    }

    /// <summary>Shows or hides the head's models (the level transition shows the head it flew in).</summary>
    public void SetHeadShown(bool shown)
    {
        HeadParent?.SetActive(shown);
        foreach (var mount in HeadParents) mount.SetActive(shown);
    }

    /// <summary>Drops the head into place from above; the head's own drop, bound to equipping a skin.</summary>
    public void StartDropAnimation()
    {
        if (Owner.ActiveInHierarchy) StartRoutine(DropAnimation());
    }

    protected override void OnStart()
    {
        _inventory = Find<IItemInventory>();
        if (_inventory is not null) _inventory.OnSkinChanged += ApplySkin;
        ApplySkin();
    }

    protected override void OnDestroy()
    {
        if (_inventory is not null) _inventory.OnSkinChanged -= ApplySkin;
    }

    private Head? GetHead() => HeadParent?.GetComponentInParent<Head>();

    private SceneObject? BuildHead(Item skin, bool drill)
    {
        var template = drill ? skin.HeadBonusObject ?? skin.HeadObject : skin.HeadObject;
        if (HeadParent is null || template is null) return null;
        var head = Owner.Scene.Instantiate(template, HeadParent);
        head.Transform.LocalPosition = Vector3.Zero;
        if (_hiddenForSaws && !drill) head.SetActive(false);
        return head;
    }

    private void MakeCopies(Item skin)
    {
        ClearCopies();
        if (skin.HeadObject is not { } template) return;
        foreach (var mount in HeadParents)
        {
            var copy = Owner.Scene.Instantiate(template, mount);
            copy.Transform.LocalPosition = Vector3.Zero;
            HeadObjects.Add(copy);
        }
    }

    private void ClearCopies()
    {
        foreach (var copy in HeadObjects) DestroyModel(copy);
        HeadObjects.Clear();
    }

    private void ApplyMaterials(Item skin)
    {
        if (skin.CylindarMaterial is { } links)
        {
            LinkPaint.CopyLook(links);
            Paint(Cylinders, LinkPaint);
        }

        Paint(OutsideJoints, skin.JointOuter);
        Paint(InsideJoints, skin.JointCenter);
    }

    private static void Paint(List<MeshRenderer> renderers, Material? material)
    {
        if (material is null) return;
        foreach (var renderer in renderers) renderer.Material = material;
    }

    private void AttachToDrillJoint(SceneObject? head)
    {
        if (head?.GetComponentInChildren<RotationConstraint>(includeInactive: true) is not { } constraint || DrillJoint is null) return;
        constraint.AddSource(DrillJoint, 1f);
        constraint.RotationOffset = Vector3.Zero;
    }

    /// <summary>The skin's bonuses, while the shop sells skins with their own increments; the tank and the head follow them.</summary>
    private void StoreBonuses(Item skin)
    {
        if (!Preloader.ShopConfig.SkinWithUniqueIncrement) return;
        var store = Runtime.Store;
        var changed = store.GetInt(StoreKeys.SkinSize, 0) != skin.SizePercent || store.GetInt(StoreKeys.SkinOil, 0) != skin.FuelPercent
                      || store.GetInt(StoreKeys.SkinPower, 0) != skin.PowerPercent;
        store.SetInt(StoreKeys.SkinSize, skin.SizePercent);
        store.SetInt(StoreKeys.SkinOil, skin.FuelPercent);
        store.SetInt(StoreKeys.SkinPower, skin.PowerPercent);
        Find<IFuelGauge>()?.UpdateValues();
        if (changed) Find<IUpgradeApplier>()?.RefreshHead();
    }

    private static void DestroyModel(SceneObject? model)
    {
        if (model is null || model.IsDestroyed) return;
        // Out of sight now; the object itself goes at the end of the frame.
        model.SetActive(false);
        model.Destroy();
    }

    private IEnumerator DropAnimation()
    {
        if (HeadObject is null) yield break;
        HeadObject.Transform.LocalPosition = DropStart;
        yield return new WaitRealSeconds(0.5f);
        if (HeadObject is not { IsDestroyed: false } head || head.IsPendingDestroy) yield break;
        Runtime.Store.SetInt(StoreKeys.PlayTransition, 0);
        var scale = head.Transform.LocalScale;
        head.Transform.MoveLocalTo(Vector3.Zero, 2f).SetEase(Ease.InSine).SetLink(head)
            .OnComplete(() => head.Transform.PunchScale(scale * 1.01f, 0.5f, vibrato: 2, elasticity: 1f).SetLink(head));
    }
}
