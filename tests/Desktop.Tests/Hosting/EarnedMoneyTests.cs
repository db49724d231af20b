/*
 * Checks that EarnedMoney, shown one stored balance per frame, adds up the rises and ignores the
 * drops.
 */
using Engine;
using Engine.Storage;
using Pitmaul.Core;
using Pitmaul.Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public sealed class EarnedMoneyTests
{
    /// <summary>
    /// From 10, the frames 15, 12, 14 give 5 + 2 = 7: the drop to 12 only lowers the base. NaN and
    /// infinity are passed over, so 10, 14, 20 gives 4 + 6.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 5f, 5f, 12.5f }, 12.5)]
    [InlineData(100f, new[] { 120f }, 20.0)]
    [InlineData(10f, new[] { 15f, 12f, 14f }, 7.0)]
    [InlineData(50f, new[] { 0f, 30f }, 30.0)]
    [InlineData(10f, new[] { float.NaN, 14f, float.PositiveInfinity, 20f }, 10.0)]
    public void Total_SumsEveryRiseOfTheStoredMoney_FromTheStartingBalance(float start, float[] frames, double expected)
    {
        var store = SettingsStore.InMemory();
        store.SetFloat(StoreKeys.Money, start);
        var earned = new EarnedMoney(store);

        foreach (var money in frames)
        {
            store.SetFloat(StoreKeys.Money, money);
            ((IEngineSystem)earned).EndFrame();
        }

        Assert.Equal(expected, earned.Total, 1e-4);
    }
}
