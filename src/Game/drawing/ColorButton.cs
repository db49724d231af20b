using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Drawing;

/// <summary>One colour of the current palette: pressing it makes the pen, the preview and the slider take its colour.</summary>
public sealed class ColorButton : Component
{
    /// <summary>The button's face; its colour is the button's colour.</summary>
    public UIImage? m_ButtonImage { get; set; }

    /// <summary>The glow under the face, in the same colour at full opacity.</summary>
    public UIImage? m_ButtonShadowImage { get; set; }

    /// <summary>Found among the children when the button is created, unless set.</summary>
    public UIButton? m_Button { get; set; }

    public DrawingEvents? Events { get; set; }

    public Color Color => m_ButtonImage?.Color ?? Color.Clear;

    public void Init(Color color)
    {
        if (m_Button is not null) m_Button.Clicked += OnClick;
        if (m_ButtonImage is not null) m_ButtonImage.Color = color;
        if (m_ButtonShadowImage is not null) m_ButtonShadowImage.Color = color.WithAlpha(1f);
    }

    public void OnClick() => Events?.RaiseColorButtonClicked(Color);

    protected override void OnCreate() => m_Button ??= GetComponentInChildren<UIButton>(includeInactive: true);
}
