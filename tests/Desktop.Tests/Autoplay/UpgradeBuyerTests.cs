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

    // Money for the first length (40$) and more: the cheapest is the first fuel level (25$).
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 1, 0)]
    public void OneBuy_TakesTheCheapest_OrTheLengthWhenReachIsWanted(bool lengthFirst, int length, int oil)
    {
        (int Long, int Oil)? levels = null;
        var code = HostProgram.Run(new[] { "--headless", "--frames", "240", "--seed", "5", "--data-dir", _dataDir }, TextWriter.Null, TextWriter.Null, session =>
        {
            var store = session.Runtime.Store;
            store.SetInt(StoreKeys.First, 1);
            store.SetInt(StoreKeys.ReturnFromGame, 3);
            store.SetFloat(StoreKeys.Money, 100f);
            session.Runtime.Scenes.SceneLoaded += scene =>
            {
                if (scene.Name == SceneNames.GamePlay) scene.CreateObject("Shopper").AddComponent(new Shopper(new UpgradeBuyer { LengthFirst = lengthFirst }, r => levels = r));
            };
        });

        Assert.Equal(0, code);
        Assert.Equal((length, oil), levels);
    }

    /// <summary>Once the menu has settled, buys one thing and reports the length and fuel levels.</summary>
    private sealed class Shopper(UpgradeBuyer buyer, Action<(int, int)> report) : Component
    {
        private int _frames;

        protected override void OnUpdate()
        {
            if (++_frames != 60) return;
            Assert.True(buyer.BuyCheapest(Runtime));
            report((Runtime.Store.GetInt(StoreKeys.Long, 0), Runtime.Store.GetInt(StoreKeys.Oil, 0)));
        }
    }
}
