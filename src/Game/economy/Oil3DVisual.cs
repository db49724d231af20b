using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Skins;

namespace Pitmaul.Economy;

/// <summary>
/// The fuel drum on the machine: shown only with the upgrade shop, it grows from <see cref="MinSize"/>
/// to <see cref="MaxSize"/> with the owned permanent fuel items (0.5 s tween on each purchase).
/// </summary>
public sealed class Oil3DVisual : Component
{
    public SceneObject? Visuals { get; set; }
    public Vector3 MinSize { get; set; } = Vector3.One;
    public Vector3 MaxSize { get; set; } = Vector3.One;
    public string UpgradeItem { get; set; } = Oil.DefaultMaxOilItem;

    private MessageCenter? _messages;

    /// <summary>The drum's scale for the owned items.</summary>
    public Vector3 TargetSize()
    {
        var inventory = SceneLookup.Find<IItemInventory>(Runtime);
        var share = Oil.PermanentShare(inventory?.GetInventoryCount(UpgradeItem) ?? 0, inventory?.GetInventoryMax(UpgradeItem) ?? 0);
        return MinSize + (MaxSize - MinSize) * share;
    }

    protected override void OnStart()
    {
        if (Visuals is null) return;
        Visuals.Transform.Parent?.Owner.SetActive(Preloader.ShopConfig.UpgradeShop);
        Visuals.Transform.LocalScale = TargetSize();
        _messages = MessageCenter.Instance;
        if (_messages is not null) _messages.OnPermanentUpgrade += Grow;
    }

    protected override void OnDestroy()
    {
        if (_messages is not null) _messages.OnPermanentUpgrade -= Grow;
    }

    private void Grow() => Visuals?.Transform.ScaleTo(TargetSize(), 0.5f);
}
