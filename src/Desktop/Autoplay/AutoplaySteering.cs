using System.Numerics;
using Engine.Scenes;
using Pitmaul.Level;

namespace Pitmaul.Desktop.Autoplay;

/// <summary>The autoplay's stick: a steering direction set by the <see cref="AutoPlayer"/> every frame.</summary>
internal sealed class AutoplaySteering : Component, ISteeringSource
{
    /// <summary>x right, y up, length 0 to 1.</summary>
    public Vector2 Direction { get; set; }
}
