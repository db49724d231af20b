/*
 * Checks on the real gameplay scene, booted through GameHarness, that nothing of the interface
 * covers anything else. One test starts a game, forces on the pieces that can appear together and
 * compares them at each possible number of permanent fuel items. The other plays and leaves a game
 * so that the returning player's offers appear, then compares the menu's buttons. Both read scaled
 * canvas rectangles and test pairs with Overlaps; the first gathers its rectangles through the
 * recursive Drawn, the second takes one per button.
 */
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Content.Items;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Screens;

/// <summary>The game's interface on the real scene: its pieces never cover one another, whatever the machine has grown to.</summary>
public sealed class HudLayoutTests
{
    private const string UpgradeShop = """{ "ShopConfig": { "UpgradeShop": true }, "OnboardingConfig": { "IsEnabled": true } }""";

    /// <summary>Pieces of the game's interface: the objects of each, measured with everything they hold.</summary>
    private static readonly (string Name, string[] Objects)[] s_pieces =
    {
        ("money", ["MoneyPill"]),
        ("gems", ["GemPill"]),
        ("back button", ["BackButton"]),
        // The marks cap the bar's ends: one piece.
        ("progress bar", ["ProgressBack", "StartMark", "EndMark", "EndFlag"]),
        ("level label", ["LevelText"]),
        ("percentage", ["ProgressPercent"]),
        ("fuel gauge", ["Oil"]),
        ("eco panel", ["EcoPanel"]),
    };

    /// <summary>
    /// Gives one case per fuel item count from zero up to and including the catalogue's maximum, so
    /// a maximum of 3 gives 0, 1, 2 and 3. Because the limit is read from the catalogue, raising it
    /// there widens the test by itself.
    /// </summary>
    public static TheoryData<int> FuelItems()
    {
        var max = ItemCatalog.Upgrades.First(i => i.ID == ItemCatalog.PermanentFuel).Max;
        var data = new TheoryData<int>();
        for (var n = 0; n <= max; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(FuelItems))]
    public void HudPieces_NeverOverlap_AtAnyGaugeSize(int fuelItems)
    {
        using var game = new GameHarness(UpgradeShop, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Unlocked(ItemCatalog.PermanentFuel), fuelItems);
        });
        game.BootToGamePlay();
        game.Manager.StartGame();
        game.StepSeconds(1.5f);
        // Everything that can be on screen at once during a game.
        foreach (var name in new[] { "LowFuel", "EcoPanel", "EndFlag", "ProgressPercent" }) game.Find(name).SetActive(true);
        // One more frame runs after the pieces are switched on and before any rectangle is read.
        game.Step();

        // Rectangles are grouped by piece, so parts of one piece, such as the progress bar and its
        // marks, are not compared with each other. ToList fixes the result, so the object trees
        // are not walked again for each pair.
        var pieces = s_pieces.Select(p => (p.Name, Rects: p.Objects.SelectMany(o => Drawn(game.Find(o))).ToList())).ToList();
        for (var i = 0; i < pieces.Count; i++)
        {
            // Starting at i + 1 visits each pair once and keeps a piece from meeting itself: 8
            // pieces make 28 pairs.
            for (var j = i + 1; j < pieces.Count; j++)
            {
                foreach (var (pathA, ra) in pieces[i].Rects)
                {
                    foreach (var (pathB, rb) in pieces[j].Rects)
                        Assert.False(Overlaps(ra, rb), $"with {fuelItems} fuel items the {pieces[i].Name} (\"{pathA}\" at {ra}) covers the {pieces[j].Name} (\"{pathB}\" at {rb})");
                }
            }
        }
    }

    /// <summary>A returning player's menu with every feature on: a button drawn over another takes its presses.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(28)]
    public void MenuButtons_NeverOverlap_WithEveryFeatureOn(int level)
    {
        var everything = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "remote-config", "all-features.json"));
        using var game = new GameHarness(everything, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Level, level);
            s.SetFloat(StoreKeys.Money, 5000f);
            s.SetInt(StoreKeys.ReturnFromGame, 5);
        });
        game.StepUntilScene(SceneNames.GamePlayTransition);
        // A game played and left: the offers for returning players come up as it ends.
        game.Manager.StartGame();
        game.StepSeconds(1f);
        game.Manager.BackToMenu();
        game.StepSeconds(3f);
        // Proves that the offers did come up; without them the layout below would be checked in an
        // emptier state than the one meant.
        Assert.True(game.Find("RenewableButton").ActiveInHierarchy);

        var menu = game.Find("Menu").Transform;
        // Only active buttons under the menu count, since the scene holds other screens' buttons
        // too. A button without a UIRect is left out because it has no rectangle to compare.
        var buttons = game.Runtime.Scenes.FindObjectsOfType<UIButton>()
            .Where(b => b.Owner.ActiveInHierarchy && b.GetComponent<UIRect>() is not null && b.Transform.IsChildOf(menu))
            .Select(b => (b.Owner, Rect: b.GetComponent<UIRect>()!.ScaledCanvasRect))
            .ToList();
        // With no buttons the loops below would run zero times and the test would pass without
        // checking anything.
        Assert.NotEmpty(buttons);
        for (var i = 0; i < buttons.Count; i++)
        {
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var (a, b) = (buttons[i], buttons[j]);
                // A button nested in another is expected to share its area, so a pair related
                // either way round is skipped.
                if (a.Owner.Transform.IsChildOf(b.Owner.Transform) || b.Owner.Transform.IsChildOf(a.Owner.Transform)) continue;
                Assert.False(Overlaps(a.Rect, b.Rect), $"at level {level + 1} the menu's \"{a.Owner.Name}\" ({a.Rect}) covers \"{b.Owner.Name}\" ({b.Rect})");
            }
        }
    }

    /// <summary>Every shown image and text under <paramref name="root"/>, with its rectangle.</summary>
    private static IEnumerable<(string Path, RectF Rect)> Drawn(SceneObject root)
    {
        // An inactive object ends its whole branch, children included. Parents of the object first
        // passed in are not looked at.
        if (!root.ActiveSelf) yield break;
        // Text counts only when it has characters; a null or empty string fails the pattern, as it
        // puts nothing on screen. An object that draws nothing itself is still searched for
        // children that do.
        var drawn = root.GetComponent<UIImage>() is { IsActiveAndEnabled: true } || root.GetComponent<UIText>() is { IsActiveAndEnabled: true, Text.Length: > 0 };
        if (drawn && root.GetComponent<UIRect>() is { } rect) yield return (root.Name, rect.ScaledCanvasRect);
        foreach (var child in root.Transform.Children)
        {
            foreach (var item in Drawn(child.Owner)) yield return item;
        }
    }

    /// <summary>
    /// All four comparisons must hold, and they are strict, so touching edges are no overlap. With
    /// a spanning X from 0 to 100, b at X 100 is clear of it, while b at X 99 overlaps if their
    /// heights meet too.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b)
        => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
