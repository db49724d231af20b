/*
 * Resets the linked drawing surface when its button is clicked; OnCreate uses a preset button
 * first, otherwise one from GetComponent.
 */
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Drawing;

/// <summary>Clears the whole picture.</summary>
public sealed class EraserButton : Component
{
    public UIButton? m_Button { get; set; }

    public DrawableImage? Drawable { get; set; }

    public void OnClick() => Drawable?.ResetCanvas();

    protected override void OnCreate()
    {
        m_Button ??= GetComponent<UIButton>();
        if (m_Button is not null) m_Button.Clicked += OnClick;
    }
}
