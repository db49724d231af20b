using System.Numerics;
using Engine;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Localization;
using Pitmaul.Publisher;

namespace Pitmaul.Scenes;

/// <summary>
/// The ad pieces of the gameplay scene: the run's persistent ad policy, the renewable-energy offer
/// in the menu, the multiplier offer in the earnings panel, loading states on the video buttons and
/// the strip kept for the bottom banner.
/// </summary>
public static class AdScreens
{
    public const string LoadingSprite = "gear";

    /// <summary>Width the claim button's video mark takes from its label, reference units.</summary>
    private const float ClaimIconRoom = 140f;

    private static readonly Vector2 MenuBottom = Ui.Bottom;

    /// <summary>Call after <see cref="GamePlayScreens.Build"/>: it finds that builder's layers through the manager.</summary>
    public static Ads.Ads Build(Scene scene, GameServices services, GameManager manager)
    {
        var publisher = services.Publisher;
        var ads = EnsurePolicy(scene.Runtime, publisher);
        if (manager._menu is { } menu) BuildRenewableOffer(menu, ads, manager, publisher);

        if (manager._outOfOilRv?.Transform.Find("Card/FuelPanel/Refill")?.Owner is { } refill) AddLoadingState(refill, publisher);
        if (manager._outOfMoneyRv?.Transform.Find("Card")?.Owner is { } earningsCard) BuildMultiplierOffer(earningsCard, ads, manager, publisher);
        return ads;
    }

    /// <summary>Keeps the banner's strip out of the gameplay view, with a footer in it until the banner shows.</summary>
    public static BannerSlot BuildBannerSlot(Scene scene, IPublisher publisher, Engine.Rendering.Camera camera)
    {
        var canvas = Ui.Canvas(scene, "BannerSlotCanvas", sortingOrder: 5);
        var footer = Ui.Panel(canvas, "Footer", Ui.Bottom, new Vector2(0f, ScreenLayout.BannerSlot / 2f), new Vector2(ScreenLayout.Width, ScreenLayout.BannerSlot), Ui.Ink, 0f);
        footer.RaycastTarget = false;
        return canvas.AddComponent(new BannerSlot(publisher) { Camera = camera, Footer = footer.Owner });
    }

    /// <summary>The one policy of the run: made on the first gameplay scene, kept across loads.</summary>
    internal static Ads.Ads EnsurePolicy(Runtime runtime, IPublisher publisher)
    {
        var persistent = runtime.Scenes.PersistentScene;
        if (persistent.Find(Ads.Ads.ObjectName, includeInactive: true)?.GetComponent<Ads.Ads>() is { IsDestroyed: false } existing) return existing;
        return persistent.CreateObject(Ads.Ads.ObjectName).AddComponent(new Ads.Ads(publisher));
    }

    private static void BuildRenewableOffer(SceneObject menu, IAdPolicy ads, GameManager manager, IPublisher publisher)
    {
        // Left of the PLAY button, same height.
        var size = new Vector2(EndScreens.OfferWidth, ScreenLayout.PlayRowHeight);
        var holder = Ui.Box(menu, "RenewableOffer", MenuBottom, new Vector2(-EndScreens.OfferX, ScreenLayout.PlayRowY), size);
        var panel = Ui.Panel(holder, "RenewableButton", Ui.Center, Vector2.Zero, size, Ui.Positive, 50f);
        var button = panel.Owner.AddComponent<UIButton>();
        Ui.Icon(panel.Owner, "Fuel", "fuel", Ui.Center, new Vector2(0f, 30f), 84f);
        // Bottom row: the video mark (spun while no video is loaded) beside the label.
        var video = Ui.Icon(panel.Owner, "Video", "video", Ui.Bottom, new Vector2(-55f, 38f), 56f);
        var label = Ui.Text(panel.Owner, "Label", "ECO", Ui.Bottom, new Vector2(25f, 38f), new Vector2(120f, 52f), 40f, Ui.Paper);
        label.Outline = 3f;
        var offer = holder.AddComponent(new RenewableRVButton(ads, manager, panel.Owner));
        button.Clicked += offer.OnRVClick;
        panel.Owner.AddComponent(new RVLoadingSprite(publisher, LoadingSprite, video, button));
    }

    private static void BuildMultiplierOffer(SceneObject card, IAdPolicy ads, GameManager manager, IPublisher publisher)
    {
        // The needle replaces the panel's fixed x2 offer; its decline button stays as it is.
        card.Transform.Find("Accept")?.Owner.SetActive(false);
        card.Transform.Find("Icon")?.Owner.SetActive(false);
        if (card.Transform.Find("Title")?.Owner is { } title) title.AddComponent(new Translator { Key = "Multiplier_Header" }).Translate(null);

        var preview = Ui.Text(card, "Preview", "x1", Ui.Center, new Vector2(0f, 250f), new Vector2(400f, 150f), 120f, Ui.Accent);
        var view = Needle(card, new Vector2(0f, 40f), 1.5f, Ui.Ink, ads);
        view.Owner.AddComponent(new MultiplierPreview(view, preview));
        view.OnClicked += multiplier => PayMultiplied(manager, multiplier);

        var claim = Ui.Button(card, "Claim", "Claim", Ui.Bottom, new Vector2(0f, 300f), new Vector2(600f, 170f), Ui.Positive, view.OnRvClick, 76f);
        var video = Ui.Icon(claim.Owner, "Video", "video", new Vector2(0f, 0.5f), new Vector2(90f, 0f), 100f);
        // Longer words than "Claim" keep to the right of the video mark and shrink instead.
        var claimLabel = claim.Owner.Transform.Find("Label")!.Owner.GetComponent<UIRect>()!;
        claimLabel.AnchoredPosition = new Vector2(ClaimIconRoom / 2f, 0f);
        claimLabel.SizeDelta -= new Vector2(ClaimIconRoom, 0f);
        claim.Owner.AddComponent(new RVLoadingSprite(publisher, LoadingSprite, video, claim));
    }

    /// <summary>
    /// The needle offer's bar: five multiplier zones and the sweeping cursor. The zone limits are fixed
    /// in needle units (−220..220); the bar is drawn <paramref name="scale"/> times as large.
    /// </summary>
    internal static GamifiedRVView Needle(SceneObject parent, Vector2 position, float scale, Engine.Rendering.Color cursorColor, IAdPolicy ads)
    {
        var bar = Ui.Box(parent, "MultiplierBar", Ui.Center, position, new Vector2(2f * GamifiedRVView.SweepHalfWidth, 100f));
        bar.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Zone(bar, "x1", -190f, 60f, Ui.Danger);
        Zone(bar, "x2", -110f, 100f, Ui.Accent);
        Zone(bar, "x5", 0f, 120f, Ui.Positive);
        Zone(bar, "x2", 110f, 100f, Ui.Accent);
        Zone(bar, "x1", 190f, 60f, Ui.Danger);
        var cursor = Ui.Panel(bar, "Cursor", Ui.Center, new Vector2(-GamifiedRVView.SweepHalfWidth, 0f), new Vector2(12f, 140f), cursorColor, 6f).GetComponent<UIRect>()!;
        return bar.AddComponent(new GamifiedRVView(ads, cursor));
    }

    private static void Zone(SceneObject bar, string label, float x, float width, Engine.Rendering.Color color)
    {
        var zone = Ui.Panel(bar, "Zone" + label, Ui.Center, new Vector2(x, 0f), new Vector2(width, 100f), color, 0f).Owner;
        Ui.Text(zone, "Label", label, Ui.Center, Vector2.Zero, new Vector2(width, 60f), 36f, Ui.Ink);
    }

    /// <summary>The game's earnings are paid again so that the total is the multiplier won; then the game ends.</summary>
    private static void PayMultiplied(GameManager manager, int multiplier)
    {
        var earned = MathF.Ceiling(manager.Runtime.Scenes.FindObjectOfType<ISellZone>(includeInactive: true)?.deltaMoney ?? 0f);
        if (multiplier > 1)
        {
            var store = manager.Runtime.Store;
            store.SetFloat(StoreKeys.Money, store.GetFloat(StoreKeys.Money, 0f) + (multiplier - 1) * earned);
            Money.Instance?.UpdateValue();
        }

        manager.EndGame();
    }

    private static void AddLoadingState(SceneObject videoButton, IPublisher publisher)
    {
        var icon = videoButton.Transform.Find("Video")?.Owner.GetComponent<UIImage>();
        videoButton.AddComponent(new RVLoadingSprite(publisher, LoadingSprite, icon, videoButton.GetComponent<UIButton>()));
    }
}
