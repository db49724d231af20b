using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Economy;

namespace Pitmaul.ChestRoom;

/// <summary>
/// The room's own balance and upgrade levels: a paid prize flies from its chest to its counter, which
/// then shows the new value with a little bounce. The flying icons are pooled.
/// </summary>
public sealed class ChestRoomCounters : Component
{
    public const float FlightSeconds = 0.7f;
    private const int PoolSize = 4;

    private readonly List<UIImage> _pool = new();
    private readonly UIText?[] _levels = new UIText?[4];
    private readonly UIRect?[] _targets = new UIRect?[5];

    public UIText? MoneyText { get; set; }

    /// <summary>Where the flying icons travel: a layer over the whole room.</summary>
    public SceneObject? FlightLayer { get; set; }

    /// <summary>Sets the counter of a prize kind: its label and the rectangle prizes fly to.</summary>
    public void SetCounter(RewardType kind, UIRect target, UIText? label)
    {
        _targets[(int)kind] = target;
        if (kind != RewardType.Cash) _levels[LevelSlot(kind)] = label;
        else MoneyText = label;
    }

    /// <summary>Shows the stored balance and levels.</summary>
    public void Refresh()
    {
        var store = Runtime.Store;
        if (MoneyText is not null) TextExtension.SetNumberText(MoneyText, Money.Truncate(store.GetFloat(StoreKeys.Money, 0f)), needDollar: true);
        SetLevel(RewardType.Length, StoreKeys.Long);
        SetLevel(RewardType.Oil, StoreKeys.Oil);
        SetLevel(RewardType.Power, StoreKeys.Power);
        SetLevel(RewardType.Size, StoreKeys.Size);
    }

    /// <summary>Sends the prize's picture from <paramref name="from"/> to its counter.</summary>
    public void Fly(RewardInfo reward, SceneObject from)
    {
        var target = _targets[(int)reward.rewardType];
        var start = from.GetComponent<UIRect>()?.CanvasRect.Center;
        if (target is null || start is null || FlightLayer is null)
        {
            Refresh();
            return;
        }

        var icon = FreeIcon();
        icon.Sprite = reward.sprite;
        icon.Color = Color.White;
        var rect = icon.Rect;
        rect.AnchoredPosition = start.Value;
        icon.Owner.Transform.LocalScale = new Vector3(1.3f);
        icon.Owner.SetActive(true);
        rect.AnchorMoveTo(target.CanvasRect.Center, FlightSeconds).SetEase(Ease.InOutQuad).SetUnscaled().SetLink(icon.Owner)
            .OnComplete(() => Arrive(icon, target));
        icon.Owner.Transform.ScaleTo(0.7f, FlightSeconds).SetEase(Ease.InQuad).SetUnscaled().SetLink(icon.Owner);
    }

    private void Arrive(UIImage icon, UIRect target)
    {
        icon.Owner.SetActive(false);
        Refresh();
        target.Owner.Transform.LocalScale = Vector3.One;
        target.Owner.Transform.PunchScale(new Vector3(0.25f), 0.3f).SetUnscaled().SetLink(target.Owner);
    }

    private UIImage FreeIcon()
    {
        foreach (var icon in _pool)
        {
            if (!icon.Owner.ActiveSelf) return icon;
        }

        // Every pooled icon is in flight: the oldest lands early.
        if (_pool.Count >= PoolSize)
        {
            var oldest = _pool[0];
            _pool.RemoveAt(0);
            _pool.Add(oldest);
            return oldest;
        }

        var obj = Owner.Scene.CreateObject("FlyingReward", FlightLayer);
        var made = obj.AddComponent<UIRect>();
        made.AnchorMin = Vector2.Zero;
        made.AnchorMax = Vector2.Zero;
        made.SizeDelta = new Vector2(120f, 120f);
        var image = obj.AddComponent<UIImage>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        _pool.Add(image);
        return image;
    }

    private void SetLevel(RewardType kind, string key)
    {
        if (_levels[LevelSlot(kind)] is { } label) label.Text = Runtime.Store.GetInt(key, 0).ToString(CultureInfo.InvariantCulture);
    }

    private static int LevelSlot(RewardType kind) => (int)kind - 1;
}
