using Engine.Scenes;

namespace Pitmaul.Core;

/// <summary>One day of an environment cycle: the sky and ground pieces to build.</summary>
public sealed class ZoningDayConfig
{
    public Template? SkyTemplate;
    public Template? GroundTemplate;
}
