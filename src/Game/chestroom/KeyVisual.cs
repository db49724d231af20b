using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.ChestRoom;

/// <summary>One key icon of the room: gold and glowing while it can be spent, dark once used.</summary>
public sealed class KeyVisual : Component
{
    /// <summary>Found on the icon when unset.</summary>
    public UIImage? image { get; set; }

    public string keyEnable { get; set; } = "key";

    public string keyDisable { get; set; } = "key";

    public Color disableColor { get; set; } = new(0.25f, 0.25f, 0.3f, 0.8f);

    public UIImage? fadeLight { get; set; }

    public bool isKeyEnable { get; private set; }

    public void Enable()
    {
        image ??= GetComponent<UIImage>();
        if (image is not null)
        {
            image.Sprite = keyEnable;
            image.Color = Color.White;
        }

        if (fadeLight is not null) fadeLight.Enabled = true;
        isKeyEnable = true;
    }

    public void Disable()
    {
        image ??= GetComponent<UIImage>();
        if (image is not null)
        {
            image.Sprite = keyDisable;
            image.Color = disableColor;
        }

        if (fadeLight is not null) fadeLight.Enabled = false;
        isKeyEnable = false;
    }
}
