using System.Globalization;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Level;

namespace Pitmaul.Boosters;

/// <summary>
/// One of a pickup's effect objects: the money multiplier, a lump of cash, a little fuel or the power
/// boost, by its flag. It acts once, when first switched on, shows what it gave as a rising world
/// text; its template removes it after <see cref="Booster.EffectSeconds"/>.
/// </summary>
public sealed class Multyplyer : Component
{
    private bool _done;

    public WorldText? _t { get; set; }
    public bool _isX { get; set; }
    public bool _isCash { get; set; }
    public bool _isOil { get; set; }
    public bool _isPower { get; set; }

    /// <summary>The booster multiplier for a draw k of 2 to 9: 1.2 to 1.9.</summary>
    public static float MultiplierFor(int k) => (10 + k) / 10f;

    protected override void OnEnable()
    {
        if (_done) return;
        _done = true;
        var random = Runtime.Random;
        if (_isX)
        {
            var x = MultiplierFor(random.Range(2, 10));
            SceneLookup.Find<ISellZone>(Runtime)?.SetMultyplyer(x);
            Show("x" + x.ToString("0.#", CultureInfo.InvariantCulture));
        }
        else if (_isCash)
        {
            var cash = 10 * random.Range(10, 50);
            var store = Runtime.Store;
            store.SetFloat(StoreKeys.Money, store.GetFloat(StoreKeys.Money, 0f) + cash);
            Money.Instance?.UpdateValue();
            Show(TextExtension.Format(cash, needDollar: true));
        }
        else if (_isOil)
        {
            var fuel = random.Range(5, 15);
            (GameManager.Instance?.currentOilUI ?? SceneLookup.Find<IFuelGauge>(Runtime))?.AddOil(fuel);
            Show("+" + fuel.ToString(CultureInfo.InvariantCulture));
        }
        else if (_isPower)
        {
            SceneLookup.Find<PowerTimer>(Runtime)?.StartTimer(random.Range(5, 20));
        }
    }

    private void Show(string text)
    {
        if (_t is not null) _t.Text = text;
    }
}
