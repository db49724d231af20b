using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Level;

/// <summary>
/// The on-screen joystick as a steering source, with the arrow keys and WASD added while the
/// joystick is shown. The joystick only hears presses that the interface routes to it, so a press
/// that starts on a button never steers.
/// </summary>
public sealed class JoystickDirection : Component, ISteeringSource
{
    public OnScreenJoystick? Joystick { get; set; }

    /// <summary>x right, y up, length at most 1.</summary>
    public Vector2 Direction
    {
        get
        {
            if (!Owner.ActiveInHierarchy) return Vector2.Zero;
            var direction = (Joystick?.Direction ?? Vector2.Zero) + Runtime.Input.KeyboardSteering;
            var length = direction.Length();
            return length > 1f ? direction / length : direction;
        }
    }
}
