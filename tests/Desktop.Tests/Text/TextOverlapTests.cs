/*
 * Drives a headless game session from screen to screen and collects every text layout problem
 * before asserting once at the end. Check calls Overlaps, which walks the active canvases in
 * drawing order, records images and texts as Drawn entries, and compares the texts' ink with their
 * boxes and with each other. Shown and Only force parts of a screen visible for one check and then
 * restore them. The position of an entry in the drawn list is its drawing order, and Hidden
 * depends on that. The session, fonts and shaper live for one test case, and the data folder is
 * deleted after it.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Desktop.Hosting;
using Pitmaul.Desktop.Options;
using Pitmaul.Desktop.Text;
using Pitmaul.Ads;
using Pitmaul.Publisher;
using Pitmaul.Scenes;

namespace Desktop.Tests.Text;

/// <summary>
/// Lays out every screen of the gameplay scene (the chest room's too) and of the drawing editor in every language with the fonts and the text layout
/// the window draws with, and checks the texts' inked rectangles: each fits its own rectangle, and no
/// two texts that show at the same time cover one another (a text hidden under an opaque card
/// drawn later does not count).
/// </summary>
[Collection(GameRunsCollection.Name)]
public sealed class TextOverlapTests : IDisposable
{
    /// <summary>Canvas units a text may poke out of its rectangle or into a neighbour (anti-aliasing, rounding).</summary>
    private const float Slack = 2f;

    /// <summary>
    /// xUnit creates a new instance for each case, so every case has its own folder and no saved
    /// progress leaks into the next one.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("pitmaul-texts-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already disposed
    /// of the session that was given this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// Pairs 15 languages with two remote configurations, 30 cases in all, since the configuration
    /// can change which offers and tabs are there to collide.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var code in new[] { "EN", "AR", "ZH-CN", "ZH-TW", "FR", "DE", "HE", "ID", "IT", "JA", "KO", "PT", "RU", "ES", "TH" })
        {
            data.Add(code, "defaults.json");
            data.Add(code, "all-features.json");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryScreen_InEveryLanguage_HasNoTextsOverlapping(string language, string records)
    {
        // The fixed seed keeps runs repeatable, so a reported overlap can be reproduced with the
        // same language and records.
        var options = new HostOptions
        {
            DataDirectory = Path.Combine(_dataDir, language + records),
            Headless = true,
            Language = language,
            Seed = 7,
            RemoteConfigPath = Path.Combine(HostProgram.ContentFolder, "remote-config", records),
        };
        var device = new Engine.Device.SimulatedDevice { AssetFolder = HostProgram.ContentFolder, SystemLanguage = options.SystemLanguage(_ => null) };
        // Seen from a later launch: the very first one starts a game by itself.
        using var session = GameSession.Start(options, device, TextWriter.Null, r =>
        {
            r.Store.SetInt(StoreKeys.First, 1);
            r.Store.SetInt(StoreKeys.DuelUnlockShown, 1);
        });
        var runtime = session.Runtime;
        void Step(int frames = 1)
        {
            // Time advances only here, by a sixtieth of a second a frame; animations stand still
            // between calls, so each check sees a settled frame.
            for (var i = 0; i < frames; i++) runtime.Step(1f / 60f);
        }

        // Waits at most 600 frames, ten simulated seconds, for either gameplay scene; the 120
        // frames after it give the opening animations two more seconds.
        for (var i = 0; i < 600 && runtime.Scenes.ActiveScene?.Name is not (SceneNames.GamePlay or SceneNames.GamePlayTransition); i++) Step();
        Step(120);
        // The language code comes from the running game and not from the test's parameter, so the
        // fonts match the language the game really uses.
        using var fonts = FontSet.Load(new Log(), Pitmaul.Localization.Localization.LanguageCode);
        using var shaper = new TextShaper(fonts);
        var layouts = new TextLayoutCache(shaper, Ui.InlineSprites);
        var failures = new List<string>();
        var scene = runtime.Scenes.ActiveScene!;
        var manager = GameManager.Instance!;
        var publisher = session.Game.Publisher;

        // Problems are gathered and not asserted, so one run reports all broken screens. AddRange
        // runs the lazy Overlaps to its end at once, while the screen is still in the state being
        // checked.
        void Check(string screen) => failures.AddRange(Overlaps(runtime, layouts, screen));

        Check("menu");
        // Nesting keeps both offers visible during the one check, so they are also tested against
        // each other; the inner one is put back first.
        Shown(scene, "BoostRV", () => Shown(scene, "RenewableButton", () => Check("menu with its offers")));
        Only(scene, "Menu", "WallRegrown", "Hint", () => Check("menu, the wall grown back"));
        // The tab is optional and its checks are skipped when it is missing, unlike objects passed
        // to Shown, which throws for a missing path.
        if (scene.Find("UpgradesTab", includeInactive: true)?.GetComponent<UIButton>() is { } tab)
        {
            tab.Click();
            Step(40);
            Check("menu, permanent upgrades");
            tab.Click();
            Step(40);
        }

        // Unlike the upgrades tab, this one must also be active in the scene: an inactive tab
        // cannot be clicked by a player, so its panel is left out.
        if (scene.Find("SkinsTab", includeInactive: true)?.GetComponent<UIButton>() is { Owner.ActiveInHierarchy: true } skinsTab)
        {
            skinsTab.Click();
            Step(40);
            // Seen as a returning player sees it: the shop shown.
            Shown(scene, "SkinsPanel", () => Check("menu, skins"));
            if (scene.Find("SkinsPanel", includeInactive: true)?.Transform.Find("Viewport/Content")?.Owner.GetComponent<UIRect>() is { } content)
            {
                content.AnchoredPosition = content.AnchoredPosition with { X = -10_000f };
                Step(2);
                Shown(scene, "SkinsPanel", () => Check("menu, skins scrolled to the end"));
            }

            skinsTab.Click();
            Step(40);
        }

        if (scene.Find("SkinUnlockPopUp", includeInactive: true)?.GetComponent<Pitmaul.Skins.SkinUnlockPopUp>() is { } unlocked)
        {
            // Each skin brings its own texts, so the pop-up is checked once for every entry in the
            // catalogue.
            foreach (var skin in Pitmaul.Content.Items.ItemCatalog.Skins)
            {
                unlocked.Show(skin);
                Step(2);
                Check("skin pop-up, " + skin.ID);
            }

            unlocked.Hide();
        }

        if (scene.Find("GameComplete", includeInactive: true) is not null) Shown(scene, "GameComplete", () => Check("level complete of the transition"));

        foreach (var popUp in new[] { "DuelUnlocked", "GemShop", "SettingsScreen" })
            Shown(scene, popUp, () => { Step(2); Check(popUp); });
        // Shown opens the panel and its parents first, because Only switches just the two children
        // and would have no visible effect under an inactive parent.
        foreach (var (shown, hidden) in new[] { ("Success", "Failed"), ("Failed", "Success") })
            Shown(scene, "SettingsScreen/RestorePanel", () => Only(scene, "SettingsScreen/RestorePanel/Card", shown, hidden, () => Check("restore " + shown)));
        foreach (var (shown, hidden) in new[] { ("OriginalNoAds", "BetterNoAds"), ("BetterNoAds", "OriginalNoAds") })
            Shown(scene, "NoAdsPopUp", () => Only(scene, "NoAdsPopUp/Card", shown, hidden, () => { Step(2); Check("no-ads pop-up, " + shown); }));

        Shown(scene, "EditLevelButton", () => Check("menu with the draw button"));
        var keys = runtime.Scenes.FindObjectOfType<Pitmaul.ChestRoom.ChestRoomKeysManager>()!;
        // Writes exactly the number of keys the room asks for into the store, so it can be opened
        // without playing for them.
        runtime.Store.SetInt(StoreKeys.TotalCollectedKeys, keys.keysNeededToOpen);
        keys.TryOpenChestRoom(() => { });
        Step(40);
        Check("chest room");
        var room = keys.Panel!;
        // Three chests are opened, then 180 frames, three seconds, pass before the check so that
        // their opening can play out.
        foreach (var chest in room.chestRoomView!.chestArea!.chests.Take(3)) chest._button!.Click();
        Step(60 * 3);
        Check("chest room, three chests open, the keys spent");
        room.Hide();
        Step(2);

        // The earnings of a game given up stay over the menu while it comes back.
        Shown(scene, "OutOf", () => { Step(30); Check("earnings over the menu"); });

        manager.StartGame();
        Step(10);
        // All four hints are forced on together, a fuller screen than any one of them gives, to
        // catch collisions among them.
        Shown(scene, "LowFuel", () => Shown(scene, "EcoPanel", () => Shown(scene, "ProgressPercent", () => Shown(scene, "SteeringHint/Visuals", () => Check("game")))));
        Shown(scene, "BonusLevelBanner", () => Check("game, bonus level"));
        Shown(scene, "XText", () => Shown(scene, "Multiplier", () => Shown(scene, "MultiplierRV", () => Check("game with the sell badges"))));
        foreach (var overlay in new[] { "LostFuel", "OutOfMoneyRv", "BonusLevelRv", "OutOf", "Finish" })
            Shown(scene, overlay, () => { Step(30); Check(overlay); });
        // The view is hidden after each mode, so the next one starts from a closed screen and not
        // on top of the last.
        foreach (var mode in new[] { Pitmaul.Economy.EndScreenMode.NoOIl, Pitmaul.Economy.EndScreenMode.LevelCompelete, Pitmaul.Economy.EndScreenMode.LevelFailed })
        {
            var view = scene.Find("EndScreen", includeInactive: true)!.GetComponent<Pitmaul.Economy.Screens.EndScreenView>()!;
            view.ShowScreen(mode, null, null);
            Step(2);
            Check("end screen, " + mode);
            view.Hide();
        }

        // These overlays belong to the publisher and not to the scene, so they are opened through
        // its calls and found through OpenOverlay.
        foreach (var (name, open) in new (string, Action)[]
        {
            ("rewarded video", () => publisher.ShowRewardedVideo(_ => { }, "FillTank")),
            ("interstitial", () => publisher.ShowInterstitial(null, false, "SignificantActionInter")),
            ("rate prompt", publisher.TryToShowAppRater),
            ("store dialog", () => publisher.Purchase(StoreProducts.Id(new GameLaunchOptions().PackageId, StoreProducts.NoAds))),
            ("privacy settings", () => publisher.ShowGDPRSettings()),
        })
        {
            open();
            Step(2);
            if (publisher.OpenOverlay is { } shown)
            {
                Check(name);
                // Removed before the next one opens; otherwise the texts of two overlays could be
                // compared, or a stale overlay be taken for the new one.
                shown.Owner.Destroy();
                Step(2);
            }
            else failures.Add($"{name}: it did not open");
        }

        runtime.Scenes.Load(SceneNames.Drawing);
        for (var i = 0; i < 60 && runtime.Scenes.ActiveScene?.Name != SceneNames.Drawing; i++) Step();
        Step(10);
        // The scene taken at the start belongs to gameplay; lookups from here on need the newly
        // active one.
        var drawing = runtime.Scenes.ActiveScene!;
        Check("drawing editor, tutorial");
        // A click on the shade dismisses the tutorial, which leaves the plain editor for the next
        // check.
        drawing.Find("TutorialShade")!.GetComponent<UIButton>()!.Click();
        Step(2);
        Check("drawing editor");
        Shown(drawing, "PalettePopup", () => { Step(2); Check("drawing editor, palettes"); });

        // Each message names its screen, so Distinct folds only lines that are identical in full.
        Assert.True(failures.Count == 0, $"{language}, {records}:\n" + string.Join("\n", failures.Distinct()));
    }

    /// <summary>
    /// This list repeats the codes in Cases; a new language has to be added to both to be covered
    /// everywhere.
    /// </summary>
    public static TheoryData<string> Languages() => new(new[] { "EN", "AR", "ZH-CN", "ZH-TW", "FR", "DE", "HE", "ID", "IT", "JA", "KO", "PT", "RU", "ES", "TH" });

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheCity_InEveryLanguage_HasNoTextsOverlapping(string language)
    {
        var options = new HostOptions
        {
            DataDirectory = Path.Combine(_dataDir, language + "city"),
            Headless = true,
            Language = language,
            Seed = 7,
            RemoteConfigPath = Path.Combine(HostProgram.ContentFolder, "remote-config", "all-features.json"),
        };
        var device = new Engine.Device.SimulatedDevice { AssetFolder = HostProgram.ContentFolder, SystemLanguage = options.SystemLanguage(_ => null) };
        using var session = GameSession.Start(options, device, TextWriter.Null, r =>
        {
            var store = r.Store;
            store.SetInt(StoreKeys.First, 1);
            store.SetInt(StoreKeys.DuelUnlockShown, 1);
            store.SetInt(StoreKeys.Level, 12);
            store.SetInt(StoreKeys.Gems, 12);
            // House at 3 and GemMine at 1 set up the first two upgrade panels below. Market and
            // Farm get no entry here, so theirs show an unlock.
            foreach (var (id, level) in new[] { ("House", 3), ("GemMine", 1), ("Bakery", 0) })
            {
                store.SetInt(StoreKeys.CityBuildingUnlocked(id), 1);
                store.SetInt(StoreKeys.CityBuildingLevel(id), level);
            }
        });
        var runtime = session.Runtime;
        void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++) runtime.Step(1f / 60f);
        }

        for (var i = 0; i < 600 && runtime.Scenes.ActiveScene?.Name is not (SceneNames.GamePlay or SceneNames.GamePlayTransition); i++) Step();
        runtime.Scenes.Load(SceneNames.CityBuilder);
        for (var i = 0; i < 60 && runtime.Scenes.ActiveScene?.Name != SceneNames.CityBuilder; i++) Step();
        Step(30);
        using var fonts = FontSet.Load(new Log(), Pitmaul.Localization.Localization.LanguageCode);
        using var shaper = new TextShaper(fonts);
        var layouts = new TextLayoutCache(shaper, Ui.InlineSprites);
        var failures = new List<string>();
        void Check(string screen) => failures.AddRange(Overlaps(runtime, layouts, screen));

        Check("city, first-time pop-up");
        runtime.Scenes.FindObjectOfType<Pitmaul.City.CityBuildingFirstTimePopup>()!.Hide();
        Step(2);
        Check("city");
        var buildings = runtime.Scenes.FindObjectsOfType<Pitmaul.City.CityBuildingElementHandler>();
        // Last stage, a level with a video offer for a third (12 gems of 15), an unlock, an unlock the gems cover.
        foreach (var id in new[] { "House", "GemMine", "Market", "Farm" })
        {
            // Single throws unless exactly one building has the id, so a renamed building stops
            // the test instead of going unchecked.
            buildings.Single(b => b.Data!.ID == id).Select();
            Step(30);
            Check("upgrade panel, " + id);
        }

        Pitmaul.City.CityBuildingManager.Instance!.OnX2GenerationClicked();
        Step(2);
        Check("boost running");
        Assert.True(failures.Count == 0, $"{language}, city:\n" + string.Join("\n", failures.Distinct()));
    }

    /// <summary>Runs <paramref name="check"/> with the object at <paramref name="path"/> and its parents shown, then puts them back.</summary>
    private static void Shown(Scene scene, string path, Action check)
    {
        var names = path.Split('/');
        // The first name is looked up in the whole scene, inactive objects included; the rest are
        // followed child by child. A missing name throws, so a renamed object cannot silently drop
        // its screen from the test.
        var node = scene.Find(names[0], includeInactive: true) ?? throw new InvalidOperationException($"no \"{names[0]}\"");
        foreach (var name in names[1..]) node = node.Transform.Find(name)?.Owner ?? throw new InvalidOperationException($"no \"{path}\"");
        var changed = new List<SceneObject>();
        var groups = new List<(CanvasGroup Group, float Alpha)>();
        // Climbs from the object to its root, because Walk skips whatever has an inactive parent.
        for (var n = node; n is not null; n = n.Parent)
        {
            // Only objects switched on here are remembered, so those that were already active stay
            // active afterwards.
            if (!n.ActiveSelf)
            {
                n.SetActive(true);
                changed.Add(n);
            }

            // A group faded to 0 would make Walk drop the object even though it is active, so
            // alpha is raised for the check and its old value kept.
            if (n.GetComponent<CanvasGroup>() is { } group)
            {
                groups.Add((group, group.Alpha));
                group.Alpha = 1f;
            }
        }

        try
        {
            check();
        }
        finally
        {
            // In a finally block so that a check that throws still leaves the scene as it was. The
            // saved alpha also overwrites whatever an animation set during the check.
            foreach (var (group, alpha) in groups) group.Alpha = alpha;
            foreach (var n in changed) n.SetActive(false);
        }
    }

    /// <summary>Runs <paramref name="check"/> with one of two children of a node shown, as the game shows them: one or the other.</summary>
    private static void Only(Scene scene, string parentPath, string shown, string hidden, Action check)
    {
        var names = parentPath.Split('/');
        var node = scene.Find(names[0], includeInactive: true)!;
        foreach (var name in names[1..]) node = node.Transform.Find(name)!.Owner;
        var on = node.Transform.Find(shown)!.Owner;
        var off = node.Transform.Find(hidden)!.Owner;
        // Both states are saved separately, since the two children may have been both on or both
        // off before.
        var before = (on.ActiveSelf, off.ActiveSelf);
        on.SetActive(true);
        off.SetActive(false);
        try
        {
            check();
        }
        finally
        {
            on.SetActive(before.Item1);
            off.SetActive(before.Item2);
        }
    }

    /// <summary>What is wrong with the texts on screen now.</summary>
    private static IEnumerable<string> Overlaps(Engine.Runtime runtime, TextLayoutCache layouts, string screen)
    {
        // Holds images as well as texts, because an image can hide a text drawn before it.
        var drawn = new List<Drawn>();
        var canvases = runtime.Scenes.FindObjectsOfType<Canvas>().Where(c => c.IsActiveAndEnabled).ToList();
        // As the renderer draws them: lowest sorting order first, stable.
        var ordered = canvases.Select((c, i) => (c, i)).OrderBy(p => p.c.SortingOrder).ThenBy(p => p.i).Select(p => p.c);
        foreach (var canvas in ordered) Walk(canvas.Owner, canvas.Owner.Name, 1f, drawn, layouts);

        var texts = drawn.Where(d => d.Text is not null).ToList();
        foreach (var text in texts)
        {
            // Tested even for texts that are covered up: a text too long for its box is reported
            // whether or not it can be seen now.
            if (!Inside(text.Ink, text.Box)) yield return $"{screen}: \"{text.Text}\" ({text.Path}) runs out of its box: ink {text.Ink}, box {text.Box}";
        }

        for (var i = 0; i < texts.Count; i++)
        {
            if (Hidden(texts[i], drawn)) continue;
            // Starting at i + 1 compares each pair once and no text with itself.
            for (var j = i + 1; j < texts.Count; j++)
            {
                if (Hidden(texts[j], drawn) || !Overlap(texts[i].Ink, texts[j].Ink)) continue;
                yield return $"{screen}: \"{texts[i].Text}\" ({texts[i].Path}) and \"{texts[j].Text}\" ({texts[j].Path}) overlap: {texts[i].Ink} / {texts[j].Ink}";
            }
        }
    }

    /// <summary>A text is hidden when an opaque image drawn after it covers all of its ink.</summary>
    private static bool Hidden(Drawn text, List<Drawn> drawn)
    {
        // Order equals the index in the list, so this looks only at what is drawn later. One image
        // has to cover the ink alone; two that cover half each do not hide it.
        for (var k = text.Order + 1; k < drawn.Count; k++)
        {
            var cover = drawn[k];
            if (cover.Opaque && Inside(text.Ink, cover.Box)) return true;
        }

        return false;
    }

    /// <param name="clip">The rectangle a mask above lets show, or null; what lies wholly outside it is not drawn.</param>
    private static void Walk(SceneObject node, string path, float alpha, List<Drawn> drawn, TextLayoutCache layouts, RectF? clip = null)
    {
        if (!node.ActiveInHierarchy) return;
        // Alphas multiply down the tree: a group at 0.5 inside one at 0.5 leaves 0.25. The
        // parameter is a copy, so siblings are not affected.
        if (node.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        // Returns before the children are visited, so a faded-out group removes its whole subtree.
        if (alpha <= 0.002f) return;
        if (node.GetComponent<UIRect>() is { } rect)
        {
            var box = rect.ScaledCanvasRect;
            // Overlap allows for Slack, so an object must reach more than 2 units into the mask to
            // count as showing.
            var shows = clip is not { } mask || Overlap(box, mask);
            // Only a plain colour counts as opaque, as a sprite may have see-through parts. The
            // limit applies to the combined alpha: 0.98 under a group at 0.96 gives 0.94, which
            // hides nothing.
            if (shows && node.GetComponent<UIImage>() is { IsActiveAndEnabled: true } image && image.Color.A * alpha > 0.002f)
                drawn.Add(new Drawn(drawn.Count, path, box, box, null, image.Sprite is null && image.Fill == ImageFill.None && image.Color.A * alpha > 0.95f));
            if (shows && node.GetComponent<UIText>() is { IsActiveAndEnabled: true, Text.Length: > 0 } label)
            {
                var ink = Ink(label, box, layouts);
                // Added after the image of the same object, so a label's own background never
                // hides it. The ink is cut to the mask, so the scrolled-away part of a text cannot
                // collide with anything.
                drawn.Add(new Drawn(drawn.Count, path, box, clip is { } cut ? ink.Intersect(cut) : ink, label.Text, false));
            }

            // Set after the object itself was recorded, so a mask limits its children and not its
            // own image. Nested masks narrow each other.
            if (node.GetComponent<RectMask>() is { Enabled: true }) clip = clip is { } outer ? outer.Intersect(box) : box;
        }

        // Children are visited even when this object lies outside the mask, since they may reach
        // back into it; each is tested by itself.
        foreach (var child in node.Transform.Children) Walk(child.Owner, path + "/" + child.Owner.Name, alpha, drawn, layouts, clip);
    }

    /// <summary>The rectangle the laid-out glyphs and icons cover, in canvas units (y up).</summary>
    private static RectF Ink(UIText label, RectF box, TextLayoutCache layouts)
    {
        var request = new TextLayoutRequest(label.FontSize, label.Bold, label.Wrap, label.AutoSize, label.Alignment, box.Width, box.Height);
        var layout = layouts.Get(label, label.Text, label.RichText, request, 0);
        // The corners start reversed, so the first item replaces both; if they are still reversed
        // after the loop, nothing was drawn.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var item in layout.Items)
        {
            // Newlines, spaces and items without an advance leave no ink, and trailing spaces
            // would otherwise widen the rectangle.
            if (item.Kind == LaidItemKind.Newline || item.IsSpace || item.Advance <= 0f) continue;
            // Items are placed from the box's top-left corner, y down.
            min = Vector2.Min(min, new Vector2(item.X, item.Y));
            // An item counts as its advance by its full size, not its outline, so the result is a
            // little generous around small letters.
            max = Vector2.Max(max, new Vector2(item.X + item.Advance, item.Y + item.Size));
        }

        // An empty rectangle in the box's corner passes Inside, and its zero width makes Overlap
        // reject it, so a blank label causes no report.
        if (min.X > max.X) return new RectF(box.X, box.Y, 0f, 0f);
        // Flips y: in a box at Y 100 and 50 high, items from 10 to 30 below the top cover 120 to
        // 140 on the canvas.
        return RectF.FromMinMax(new Vector2(box.X + min.X, box.Y + box.Height - max.Y), new Vector2(box.X + max.X, box.Y + box.Height - min.Y));
    }

    private static bool Inside(RectF inner, RectF outer)
        => inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.X + inner.Width <= outer.X + outer.Width + Slack && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

    /// <summary>
    /// Rectangles must share more than Slack on both axes. If one ends at x = 50, a neighbour
    /// starting at 47 overlaps it, while one starting at 48 does not.
    /// </summary>
    private static bool Overlap(RectF a, RectF b)
        => a.Width > 0f && b.Width > 0f
           && a.X + Slack < b.X + b.Width && b.X + Slack < a.X + a.Width && a.Y + Slack < b.Y + b.Height && b.Y + Slack < a.Y + a.Height;

    /// <param name="Order">Place in the drawing order.</param>
    /// <param name="Box">The object's rectangle.</param>
    /// <param name="Ink">What its glyphs cover (the box itself for an image).</param>
    private sealed record Drawn(int Order, string Path, RectF Box, RectF Ink, string? Text, bool Opaque);
}
