/*
 * Turns the first press of its button into a single exit to gameplay without the drawn level.
 */
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Drawing;

/// <summary>Leaves the drawing editor for the normal next level.</summary>
public sealed class DrawingNoThanksButton : Component
{
    public UIButton? m_Button { get; set; }

    public bool m_Clicked { get; private set; }

    public void OnClick()
    {
        if (m_Clicked) return;
        // Set before leaving and never reset, so a second press cannot start another exit.
        m_Clicked = true;
        DrawingSceneExit.ToGamePlay(Runtime, drawnLevel: false);
    }

    protected override void OnCreate()
    {
        m_Button ??= GetComponent<UIButton>();
        if (m_Button is not null) m_Button.Clicked += OnClick;
    }
}
