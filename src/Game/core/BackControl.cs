using Engine;
using Engine.Input;
using Pitmaul.Publisher;

namespace Pitmaul.Core;

/// <summary>
/// Esc is the game's back control. While a publisher screen is over the game it keeps the key: leaving
/// the level under a playing ad would skip neither the ad nor its reward, only strand the player.
/// </summary>
public static class BackControl
{
    public static bool Pressed(Runtime runtime, IPublisher publisher) =>
        runtime.Input.GetKeyDown(Key.Escape) && !publisher.IsOverlayOpen;
}
