using Pitmaul.Core;

namespace Pitmaul.Level;

/// <summary>Scenery that exists only on rail levels: it removes its object otherwise.</summary>
public sealed class RailObject : Engine.Scenes.Component
{
    protected override void OnStart()
    {
        if (!Preloader.RailDigging.IsEnabled) Owner.Destroy();
    }
}
