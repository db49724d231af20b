using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;

namespace Pitmaul.Economy;

/// <summary>
/// The on-screen coin balance. It redraws every frame when the whole-number balance changed, so a
/// write to "Money" anywhere shows within one frame.
/// </summary>
public sealed class Money : SingletonMB<Money>
{
    private int _lastMoney = -1;

    public UIText? text { get; set; }

    public int LastShown => _lastMoney;

    public void UpdateValue()
    {
        var whole = Truncate(Runtime.Store.GetFloat(StoreKeys.Money, 0f));
        if (whole != _lastMoney && text is not null) TextExtension.SetNumberText(text, whole, needDollar: true);
        _lastMoney = whole;
    }

    /// <summary>Toward zero; a value outside the int range (or NaN) gives the smallest int.</summary>
    public static int Truncate(float value)
    {
        var t = MathF.Truncate(value);
        return float.IsNaN(t) || t >= 2147483648f || t < -2147483648f ? int.MinValue : (int)t;
    }

    protected override void OnStart() => UpdateValue();

    protected override void OnUpdate() => UpdateValue();
}
