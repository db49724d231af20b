using Engine.UI;
using Pitmaul.Core;

namespace Pitmaul.Level;

/// <summary>Shows the rail version of an image on rail levels.</summary>
public sealed class RailsSpriteSwitcher : Engine.Scenes.Component
{
    public UIImage? Img { get; set; }

    /// <summary>The sprite name shown on rail levels.</summary>
    public string? Sprite { get; set; }

    protected override void OnCreate()
    {
        if (Preloader.RailDigging.IsEnabled && Img is not null) Img.Sprite = Sprite;
    }
}
