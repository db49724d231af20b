using Engine.Scenes;
using Pitmaul.Economy;
using Pitmaul.Scenes;
using Pitmaul.Tests.Level;

namespace Pitmaul.Tests.Economy;

/// <summary>The real sell zone (trigger, coin pools, badges) in an empty scene with optional fakes.</summary>
internal sealed class SellRig : IDisposable
{
    public SellRig(params Component[] extras)
        : this(null, extras)
    {
    }

    /// <param name="records">Sets remote records before the zone is made.</param>
    public SellRig(Action? records, params Component[] extras)
    {
        records?.Invoke();
        foreach (var extra in extras) Rig.Add(extra);
        Sell = LevelWorld.BuildSellZone(Rig.Scene, () => VideoReady);
    }

    public StageRig Rig { get; } = new();
    public Sell Sell { get; }
    public bool VideoReady { get; set; }

    public float Money => Rig.Runtime.Store.GetFloat(Pitmaul.Core.StoreKeys.Money, 0f);

    public int BusyCoins(int kind) => Sell.Pool(kind).Count(c => c.Simulated);

    public void Dispose() => Rig.Dispose();
}
