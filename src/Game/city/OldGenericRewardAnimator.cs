using System.Numerics;
using Engine;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Pitmaul.Feedback;

namespace Pitmaul.City;

/// <summary>
/// Makes collected currency visible: bursts coin or gem icons out of a point, scatters them in a
/// circle and sends them one after another into a counter, with a sound and a light vibration as
/// each lands, and optionally a rising "+ amount" label. Icons and labels are pooled: the pools only
/// grow, and a later burst reuses what an earlier one has landed. Positions are canvas units.
/// </summary>
public sealed class OldGenericRewardAnimator : Component
{
    public const float ScatterSeconds = 0.3f;
    public const float LabelDelay = 0.5f;
    public const float LabelRise = 200f;
    public const float LabelRiseSeconds = 1f;
    public const float LabelFadeSeconds = 2f;
    public const float LabelStartHeight = 100f;

    /// <summary>How long a burst without icons lasts.</summary>
    public const float EmptyBurstSeconds = 1f;

    private static OldGenericRewardAnimator? s_instance;

    private readonly Queue<ImageAnimationItem> _readyItems = new();
    private readonly List<ImageAnimationItem> _movingItems = new();
    private readonly Queue<TextAnimatedItem> _readyTexts = new();
    private readonly List<TextAnimatedItem> _movingTexts = new();
    private readonly List<Sequence> _playingSequences = new();

    public EditorReferences references { get; } = new();

    /// <summary>The registered animator of the running game; when none is registered the scenes are searched.</summary>
    public static OldGenericRewardAnimator? Instance
    {
        get
        {
            var runtime = Runtime.CurrentOrNull;
            if (runtime is null) return null;
            if (s_instance is { IsDestroyed: false } live && live.Owner is { IsDestroyed: false, IsPendingDestroy: false } && live.Runtime == runtime) return live;
            s_instance = runtime.Scenes.FindObjectOfType<OldGenericRewardAnimator>();
            return s_instance;
        }
    }

    /// <summary>Icons in flight.</summary>
    public int MovingCount => _movingItems.Count;

    /// <summary>Icons made so far (in flight or waiting).</summary>
    public int PooledCount => _movingItems.Count + _readyItems.Count;

    /// <summary>Bursts still playing.</summary>
    public int PlayingCount => _playingSequences.Count;

    /// <summary>Stagger of icon <paramref name="i"/>: the sum over earlier icons of max(0, 0.1 - 0.005 j) seconds.</summary>
    public static float Stagger(int i)
    {
        var sum = 0f;
        for (var j = 0; j < i && j < 20; j++) sum += 0.1f - 0.005f * j;
        return sum;
    }

    /// <summary>Flight time of icon <paramref name="i"/>: 0.7 s, 0.02 s shorter per icon, at least 0.1 s.</summary>
    public static float Flight(int i) => MathF.Max(0.1f, 0.7f - 0.02f * i);

    /// <summary>Puts the default origin at (x, y) canvas units from the screen centre.</summary>
    public void SetDefaultOriginPosition(float x, float y)
    {
        if (references.DefaultOrigin is not { } origin) return;
        origin.AnchorMin = origin.AnchorMax = new Vector2(0.5f, 0.5f);
        origin.AnchoredPosition = new Vector2(x, y);
    }

    /// <param name="qty">The amount the label shows.</param>
    /// <param name="steps">How many icons fly.</param>
    /// <param name="size">Icon size in canvas units.</param>
    /// <param name="delay">Seconds before the burst.</param>
    /// <param name="parent">Where the flying items live; the animator's own object when null.</param>
    /// <param name="icon">The icons' sprite; the template's when null.</param>
    public void AnimateCurrency(int qty, int steps, UIRect? origin, UIRect? destination, bool useText, bool useCurrency, Action? tickCallback,
        Vector2 size, float delay, float circleSize, Action? finalCallback, SceneObject? parent, string? icon, bool useRandomRot)
    {
        if (steps <= 0 || qty == 0)
        {
            finalCallback?.Invoke();
            return;
        }

        origin ??= references.DefaultOrigin;
        destination ??= references.CashDefaultDestination;
        var city = CityBuildingManager.Instance;
        city?.UIAudio?.Play(UISoundType.CoinAppear);
        references.CircleSize = circleSize;
        var layer = parent ?? Owner;
        var from = origin?.CanvasRect.Center ?? Canvas.ReferenceResolution / 2f;

        var icons = new List<ImageAnimationItem>();
        if (useCurrency)
        {
            for (var i = 0; i < steps; i++) icons.Add(TakeIcon(layer, from, size, icon, useRandomRot));
        }

        var label = useText ? TakeLabel(layer, from, qty) : null;
        var sequence = Runtime.Tweens.Sequence();
        _playingSequences.Add(sequence);
        if (label is not null) AddLabel(sequence, label, delay);
        for (var i = 0; i < icons.Count; i++) AddIcon(sequence, icons[i], i, delay, destination, tickCallback);
        if (icons.Count == 0 && sequence.Duration < EmptyBurstSeconds) sequence.AppendInterval(EmptyBurstSeconds - sequence.Duration);
        sequence.AppendCallback(() =>
        {
            foreach (var item in icons) Park(item);
            _playingSequences.Remove(sequence);
            if (label is not null) Park(label);
            finalCallback?.Invoke();
        });
        sequence.SetLink(this);
    }

    /// <summary>Lands everything at once: every burst ends (its final steps run) and every item goes back to its pool.</summary>
    public void Clear()
    {
        var playing = _playingSequences.ToArray();
        foreach (var sequence in playing) sequence.Complete();
        _playingSequences.Clear();
        foreach (var item in _movingItems.ToArray())
        {
            item.Owner.Transform.LocalScale = Vector3.One;
            if (item.Img is not null) item.Img.Sprite = null;
            item.Owner.SetActive(false);
            _readyItems.Enqueue(item);
        }

        _movingItems.Clear();
        foreach (var text in _movingTexts.ToArray())
        {
            text.Owner.Transform.LocalScale = Vector3.One;
            text.Owner.SetActive(false);
            _readyTexts.Enqueue(text);
        }

        _movingTexts.Clear();
    }

    protected override void OnCreate()
    {
        if (Instance is { } other && !ReferenceEquals(other, this))
        {
            Owner.Destroy();
            return;
        }

        s_instance = this;
    }

    protected override void OnDisable() => Clear();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    private ImageAnimationItem TakeIcon(SceneObject layer, Vector2 from, Vector2 size, string? icon, bool useRandomRot)
    {
        if (!_readyItems.TryDequeue(out var item))
        {
            var template = references.BaseItem ?? throw new InvalidOperationException("the reward animator has no icon template");
            item = Owner.Scene.Instantiate(template, layer).GetComponent<ImageAnimationItem>()
                ?? throw new InvalidOperationException($"{template} makes no {nameof(ImageAnimationItem)}");
            item.Owner.Transform.LocalScale = Vector3.One;
        }

        _movingItems.Add(item);
        var obj = item.Owner;
        obj.SetParent(layer, worldPositionStays: false);
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, useRandomRot ? Runtime.Random.Range(0f, 360f) : 0f);
        var rect = item.Tr ?? obj.GetComponent<UIRect>()!;
        rect.SizeDelta = size;
        PlaceAt(rect, from);
        if (item.Img is not null && icon is not null) item.Img.Sprite = icon;
        obj.SetActive(true);
        return item;
    }

    private TextAnimatedItem TakeLabel(SceneObject layer, Vector2 from, int qty)
    {
        if (!_readyTexts.TryDequeue(out var label))
        {
            var template = references.BaseText ?? throw new InvalidOperationException("the reward animator has no label template");
            label = Owner.Scene.Instantiate(template, layer).GetComponent<TextAnimatedItem>()
                ?? throw new InvalidOperationException($"{template} makes no {nameof(TextAnimatedItem)}");
        }

        _movingTexts.Add(label);
        var obj = label.Owner;
        obj.SetParent(layer, worldPositionStays: false);
        obj.Transform.LocalScale = Vector3.One;
        PlaceAt(label.Tr ?? obj.GetComponent<UIRect>()!, from + new Vector2(0f, LabelStartHeight));
        if (label.Text is not null) label.Text.Text = "+ " + qty.ToString(System.Globalization.CultureInfo.InvariantCulture);
        obj.SetActive(false);
        return label;
    }

    private void AddLabel(Sequence sequence, TextAnimatedItem label, float delay)
    {
        var rect = label.Tr ?? label.Owner.GetComponent<UIRect>()!;
        var text = label.Text;
        var start = delay + LabelDelay;
        sequence.InsertCallback(start, () =>
        {
            if (text is not null) text.Color = text.Color.WithAlpha(1f);
            label.Owner.SetActive(true);
        });
        sequence.Insert(start, Runtime.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, rect.AnchoredPosition + new Vector2(0f, LabelRise), LabelRiseSeconds));
        if (text is not null) sequence.Insert(start, Runtime.Tweens.To(() => text.Color.A, a => text.Color = text.Color.WithAlpha(a), 0f, LabelFadeSeconds));
    }

    private void AddIcon(Sequence sequence, ImageAnimationItem item, int i, float delay, UIRect? destination, Action? tickCallback)
    {
        var rect = item.Tr ?? item.Owner.GetComponent<UIRect>()!;
        var scatter = rect.AnchoredPosition + Runtime.Random.InsideUnitCircle() * references.CircleSize;
        sequence.Insert(delay, Runtime.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, scatter, ScatterSeconds).SetEase(Ease.OutQuad));
        var leave = delay + ScatterSeconds + Stagger(i);
        var flight = Flight(i);
        var target = destination is null ? rect.AnchoredPosition : Anchored(rect, destination.CanvasRect.Center);
        var fly = Runtime.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, target, flight).SetEase(Ease.OutQuad);
        sequence.Insert(leave, fly);
        sequence.InsertCallback(leave + flight, () =>
        {
            item.Owner.SetActive(false);
            tickCallback?.Invoke();
            if (CityBuildingManager.Instance is not { } city) return;
            city.DoLightHaptic();
            city.GameplayAudio?.Play(GameplaySoundType.Coin);
        });
    }

    private void Park(ImageAnimationItem item)
    {
        if (!_movingItems.Remove(item)) return;
        if (references.DefaultLayer is { } park) item.Owner.SetParent(park, worldPositionStays: false);
        item.Owner.SetActive(false);
        _readyItems.Enqueue(item);
    }

    private void Park(TextAnimatedItem label)
    {
        if (!_movingTexts.Remove(label)) return;
        if (references.DefaultLayer is { } park) label.Owner.SetParent(park, worldPositionStays: false);
        label.Owner.SetActive(false);
        _readyTexts.Enqueue(label);
    }

    /// <summary>Anchors a rectangle at its parent's lower-left corner with its pivot on a canvas point.</summary>
    private static void PlaceAt(UIRect rect, Vector2 canvasPoint)
    {
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.AnchoredPosition = Anchored(rect, canvasPoint);
    }

    private static Vector2 Anchored(UIRect rect, Vector2 canvasPoint) => canvasPoint - rect.ParentRect.Min;
}
