using Engine.Scenes;

namespace Pitmaul.Drawing;

/// <summary>Opens the palette pop-up when it is closed and closes it when it is open.</summary>
public sealed class PalettePopupToggle : Component
{
    public SceneObject? palettePopup { get; set; }

    public void OnToggle() => palettePopup?.SetActive(!palettePopup.ActiveSelf);
}
