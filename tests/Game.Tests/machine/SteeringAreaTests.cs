/*
 * Drives the pointer over the booted gameplay scene to find out which screen points steer the arm.
 * StartedGame gives a running game, and PressAndDrag turns one press and drag into the joystick
 * direction it caused. The tests try single points, then a grid over the whole play area with the
 * sell badges shown, under joystick and under tap control. The last test follows the video offer
 * through a return to the menu and into the next game.
 */
using System.Numerics;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Machine;

/// <summary>On the real gameplay scene: where a press in a running game steers the arm and where it does not.</summary>
public sealed class SteeringAreaTests
{
    /// <summary>
    /// The caller owns the returned harness and must dispose it. The two steps after StartGame let
    /// the scene settle before any press.
    /// </summary>
    private static GameHarness StartedGame(string records = "{}")
    {
        var game = new GameHarness(records, s => s.SetInt(StoreKeys.First, 1));
        game.BootToGamePlay();
        game.Manager.StartGame();
        game.Step(2);
        return game;
    }

    /// <summary>Presses at a point of the reference frame (top-left origin) and drags a little to the right.</summary>
    private static Vector2 PressAndDrag(GameHarness game, Vector2 at)
    {
        // The order matters: a step lets the interface see the press before the pointer moves, and
        // the direction is read while the pointer is still down. The release and final step leave
        // no press behind, so the grid test can call this repeatedly.
        var input = game.Runtime.Input;
        input.PressPointer(at);
        game.Step();
        input.MovePointer(at + new Vector2(150f, 0f));
        game.Step(2);
        var direction = game.Manager.Joystick!.Direction;
        input.ReleasePointer(at + new Vector2(150f, 0f));
        game.Step();
        return direction;
    }

    [Theory]
    [InlineData(540f, 420f)]
    [InlineData(300f, 700f)]
    [InlineData(540f, 960f)]
    [InlineData(800f, 1400f)]
    [InlineData(540f, 1740f)]
    public void APressAnywhereOnThePlayArea_Steers(float x, float y)
    {
        using var game = StartedGame();
        var direction = PressAndDrag(game, new Vector2(x, y));
        Assert.True(direction.X > 0.5f, $"a drag from ({x}, {y}) steered {direction}");
    }

    /// <summary>
    /// The strip point at y 1860 lies only 120 below the lowest steering point of the test above,
    /// so the pair brackets the lower edge of the play area.
    /// </summary>
    [Theory]
    [InlineData("the back button", 980f, 90f)]
    [InlineData("the banner's strip", 540f, 1860f)]
    public void APressOnAButtonOrTheBannerStrip_DoesNotSteer(string what, float x, float y)
    {
        using var game = StartedGame();
        var direction = PressAndDrag(game, new Vector2(x, y));
        Assert.True(direction == Vector2.Zero, $"a drag from {what} steered {direction}");
    }

    /// <summary>
    /// The empty record set leaves the joystick in charge and the second one turns tap control on;
    /// tapControlChosen picks the matching check for each point.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{ "TapControlConfig": { "IsEnabled": true } }""")]
    public void WithTheSellBadgesAndTheVideoOfferShown_EveryPressOnThePlayArea_StillSteers(string records)
    {
        using var game = StartedGame(records);
        var sell = game.Runtime.Scenes.FindObjectOfType<Sell>()!;
        // The badges are forced on because the test is about them covering the play area; hidden
        // ones could not catch a press.
        foreach (var badge in new[] { sell._XText!, sell._MultiplierObject!, sell._MultiplierRV! }) badge.SetActive(true);
        game.Step();
        var tap = game.Runtime.Scenes.FindObjectOfType<TapControl>()!;
        var input = game.Runtime.Input;

        var view = ScreenLayout.GameView;
        // Points are 90 apart, starting 10 inside the edge, so an object narrower than that
        // spacing can slip between them.
        for (var x = view.X + 10f; x < view.X + view.Width; x += 90f)
        {
            for (var y = view.Y + 10f; y < view.Y + view.Height; y += 90f)
            {
                // The view is in canvas units, y up; the pointer's frame has y down.
                var at = new Vector2(x, ScreenLayout.Height - y);
                if (tap.tapControlChosen)
                {
                    input.PressPointer(at);
                    game.Step();
                    Assert.True(tap.pressed, $"a tap at ({at.X:F0}, {at.Y:F0}) did not steer");
                    input.ReleasePointer(at);
                    // The steps after the release let tap control see the finger lifted, so the
                    // next point's pressed flag comes from its own press.
                    game.Step(2);
                }
                else
                {
                    var direction = PressAndDrag(game, at);
                    Assert.True(direction.X > 0.5f, $"a drag from ({at.X:F0}, {at.Y:F0}) steered {direction}");
                }
            }
        }

        // The offer itself is a button, up in the top bar.
        var offer = sell._MultiplierRV!.GetComponent<UIRect>()!.ScaledCanvasRect;
        // Rectangles that do not overlap give an intersection with no positive width.
        Assert.True(offer.Intersect(view).Width <= 0f, $"the video offer at {offer} lies on the play area {view}");
        Assert.True(sell._MultiplierRV.GetComponent<UIButton>() is not null);
    }

    [Fact]
    public void TheOffer_ShowsOnlyDuringAGame_SoTheMenusButtonsHaveTheTopBar()
    {
        using var game = StartedGame();
        var sell = game.Runtime.Scenes.FindObjectOfType<Sell>()!;
        sell._MultiplierRV!.SetActive(true);
        game.Step();
        Assert.True(sell._MultiplierRV.ActiveInHierarchy);

        game.Manager.BackToMenu();
        // Gives the menu two seconds of game time to come up before its visibility is checked.
        game.StepSeconds(2f);
        Assert.True(game.Manager._menu!.ActiveInHierarchy);
        Assert.False(sell._MultiplierRV.ActiveInHierarchy);
        var offer = sell._MultiplierRV.GetComponent<UIRect>()!.ScaledCanvasRect;
        var noAds = game.Find("NoAdsButton").GetComponent<UIRect>()!.ScaledCanvasRect;
        // Had it stayed, it would sit on the menu's no-ads button.
        Assert.True(offer.Intersect(noAds).Width > 0f);

        // Not pressed, it comes back with the next game.
        game.Manager.StartGame();
        game.Step(2);
        Assert.True(sell._MultiplierRV.ActiveInHierarchy);
    }
}
