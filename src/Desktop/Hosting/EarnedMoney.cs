using Engine;
using Engine.Storage;
using Pitmaul.Core;

namespace Pitmaul.Desktop.Hosting;

/// <summary>
/// Money earned during the run: the sum of every rise of the stored money, read once a frame.
/// Spending does not lower it; money held at the start does not count.
/// </summary>
internal sealed class EarnedMoney : IEngineSystem
{
    private readonly SettingsStore _store;
    private float _last;

    public EarnedMoney(SettingsStore store)
    {
        _store = store;
        _last = Read();
    }

    public double Total { get; private set; }

    void IEngineSystem.EndFrame()
    {
        var now = Read();
        if (now > _last) Total += now - _last;
        _last = now;
    }

    // A stored value that is not a number (NaN, infinity) earns nothing and does not poison the sum.
    private float Read()
    {
        var money = _store.GetFloat(StoreKeys.Money, 0f);
        return float.IsFinite(money) ? money : _last;
    }
}
