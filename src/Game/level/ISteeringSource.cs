using System.Numerics;

namespace Pitmaul.Level;

/// <summary>Where a steering direction comes from: the joystick or the tap control.</summary>
public interface ISteeringSource
{
    /// <summary>x right, y up, length 0 to 1.</summary>
    Vector2 Direction { get; }

    Engine.Scenes.SceneObject Owner { get; }
}
