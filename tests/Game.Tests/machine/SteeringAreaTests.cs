using System.Numerics;
using Pitmaul.Core;

namespace Pitmaul.Tests.Machine;

/// <summary>On the real gameplay scene: where a press in a running game steers the arm and where it does not.</summary>
public sealed class SteeringAreaTests
{
    private static GameHarness StartedGame()
    {
        var game = new GameHarness(seedStore: s => s.SetInt(StoreKeys.First, 1));
        game.BootToGamePlay();
        game.Manager.StartGame();
        game.Step(2);
        return game;
    }

    /// <summary>Presses at a point of the reference frame (top-left origin) and drags a little to the right.</summary>
    private static Vector2 PressAndDrag(GameHarness game, Vector2 at)
    {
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

    [Theory]
    [InlineData("the back button", 980f, 90f)]
    [InlineData("the banner's strip", 540f, 1860f)]
    public void APressOnAButtonOrTheBannerStrip_DoesNotSteer(string what, float x, float y)
    {
        using var game = StartedGame();
        var direction = PressAndDrag(game, new Vector2(x, y));
        Assert.True(direction == Vector2.Zero, $"a drag from {what} steered {direction}");
    }
}
