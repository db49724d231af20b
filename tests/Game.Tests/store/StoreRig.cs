using System.Numerics;
using Engine.Device;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Publisher;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Store;

/// <summary>The real game booted to its menu, with helpers that click the store screens like a player.</summary>
internal sealed class StoreRig : IDisposable
{
    public const string PackageId = "com.talvoro.pitmaul";

    public StoreRig(bool betterNoAdsOffered = true, bool gemShop = true, IDevice? device = null, Action<Engine.Storage.SettingsStore>? seed = null,
        string? dataDirectory = null, float initDelay = 0.1f, params Component[] extras)
    {
        // Gems on as a currency of their own, so the gem pill (and its shop button) shows.
        var config = $"{{\"WallGemsConfig\":{{\"IsEnabled\":true,\"GemsValueMultiplier\":0}},\"GemIAP\":{{\"IsEnabled\":{Json(gemShop)}}},\"BetterNoAds\":{{\"IsEnabled\":{Json(betterNoAdsOffered)}}}}}";
        Harness = new GameHarness(config, store =>
        {
            store.SetInt(StoreKeys.First, 1);
            seed?.Invoke(store);
        }, initDelay: initDelay, dataDirectory: dataDirectory, device: device);
        Harness.BootToGamePlay(extras);
        Harness.StepSeconds(initDelay);
    }

    public GameHarness Harness { get; }

    public LocalPublisher Publisher => Harness.Publisher;

    public int Gems => Harness.Store.GetInt(StoreKeys.Gems, 0);

    public NoAdsPopUpController PopUp => Harness.Find("NoAdsPopUp").GetComponent<NoAdsPopUpController>()!;

    public GemShopView Shop => Harness.Find("GemShop").GetComponent<GemShopView>()!;

    public SceneObject SettingsScreen => Harness.Find("SettingsScreen");

    public static string Id(string suffix) => StoreProducts.Id(PackageId, suffix);

    /// <summary>The object at a path of child names ("GemShop/Card/Gems50/Buy").</summary>
    public SceneObject At(string path)
    {
        var names = path.Split('/');
        var current = Harness.Find(names[0]);
        foreach (var name in names.Skip(1))
            current = current.Transform.Children.Select(c => c.Owner).FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no {name} under {current.Name}");
        return current;
    }

    /// <summary>Presses and releases the pointer over the centre of an object, a frame each.</summary>
    public void Click(string path) => ClickAt(At(path).GetComponent<UIRect>()!.ScaledCanvasRect.Center);

    public void ClickAt(Vector2 canvasPoint)
    {
        var reference = new Vector2(canvasPoint.X, 1920f - canvasPoint.Y);
        Harness.Runtime.Input.PressPointer(reference);
        Harness.Step();
        Harness.Runtime.Input.ReleasePointer(reference);
        Harness.Step();
    }

    /// <summary>Answers the local store's purchase dialog.</summary>
    public void AnswerPurchase(bool buy)
    {
        var dialog = Assert.IsType<PurchaseDialog>(Publisher.OpenOverlay);
        if (buy) dialog.Confirm();
        else dialog.Cancel();
        Harness.Step();
    }

    public void Dispose() => Harness.Dispose();

    private static string Json(bool value) => value ? "true" : "false";
}
