using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Desktop.Autoplay;
using Pitmaul.Desktop.Hosting;
using Pitmaul.Scenes;

namespace Desktop.Tests.Autoplay;

/// <summary>The autoplay's shopping at the real menu, through the program's own entry.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class UpgradeBuyerTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("pitmaul-buyer-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    // 100$: money for the first length (40$) and more; the cheapest is the first fuel level (25$).
    // A reserve keeps money back: 70$ leaves room for the fuel only, 90$ for nothing.
    [Theory]
    [InlineData(false, 0f, true, 0, 1)]
    [InlineData(true, 0f, true, 1, 0)]
    [InlineData(true, 70f, true, 0, 1)]
    [InlineData(false, 90f, false, 0, 0)]
    public void OneBuy_TakesTheCheapest_OrTheLengthWhenReachIsWanted_KeepingTheReserve(bool lengthFirst, float reserve, bool bought, int length, int oil)
    {
        (bool Bought, int Long, int Oil)? result = null;
        var code = HostProgram.Run(new[] { "--headless", "--frames", "240", "--seed", "5", "--data-dir", _dataDir }, TextWriter.Null, TextWriter.Null, session =>
        {
            var store = session.Runtime.Store;
            store.SetInt(StoreKeys.First, 1);
            store.SetInt(StoreKeys.ReturnFromGame, 3);
            store.SetFloat(StoreKeys.Money, 100f);
            session.Runtime.Scenes.SceneLoaded += scene =>
            {
                if (scene.Name == SceneNames.GamePlay) scene.CreateObject("Shopper").AddComponent(new Shopper(new UpgradeBuyer { LengthFirst = lengthFirst, Reserve = reserve }, r => result = r));
            };
        });

        Assert.Equal(0, code);
        Assert.Equal((bought, length, oil), result);
    }

    /// <summary>Once the menu has settled, tries one buy and reports whether it bought and the length and fuel levels.</summary>
    private sealed class Shopper(UpgradeBuyer buyer, Action<(bool, int, int)> report) : Component
    {
        private int _frames;

        protected override void OnUpdate()
        {
            if (++_frames != 60) return;
            var bought = buyer.BuyCheapest(Runtime);
            report((bought, Runtime.Store.GetInt(StoreKeys.Long, 0), Runtime.Store.GetInt(StoreKeys.Oil, 0)));
        }
    }
}
