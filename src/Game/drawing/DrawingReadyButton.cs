using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Publisher;
using Pitmaul.Scenes;

namespace Pitmaul.Drawing;

/// <summary>
/// Plays the drawing as the next level after a rewarded video ("FS_Drawing_Play"); a video that is
/// declined or fails still plays it. Waits for a loaded video, and for a drawing with enough cells to
/// make a level (a picture of a few blocks would be won by the first break, an empty one never).
/// </summary>
public sealed class DrawingReadyButton : Component
{
    public const string Placement = "FS_Drawing_Play";

    private readonly IPublisher _publisher;
    private readonly SessionCounters _counters;

    public DrawingReadyButton(IPublisher publisher, SessionCounters counters)
    {
        _publisher = publisher;
        _counters = counters;
    }

    public UIButton? m_Button { get; set; }

    public bool m_Clicked { get; private set; }

    public DrawingCanvas? Canvas { get; set; }

    /// <summary>Shown while the drawing is too small to play.</summary>
    public SceneObject? TooSmallHint { get; set; }

    private bool EnoughDrawn => Canvas is null || Canvas.PaintedCells >= DrawnLevelPicture.MinimumCells;

    public void OnClick()
    {
        if (!_publisher.IsRewardedVideoAvailable(false) || m_Clicked || !EnoughDrawn) return;
        m_Clicked = true;
        _counters.DrawingsMade++;
        _publisher.ShowRewardedVideo(_ => DrawingSceneExit.ToGamePlay(Runtime, drawnLevel: true), Placement);
    }

    protected override void OnCreate()
    {
        m_Button ??= GetComponent<UIButton>();
        if (m_Button is not null) m_Button.Clicked += OnClick;
    }

    protected override void OnUpdate()
    {
        var enough = EnoughDrawn;
        TooSmallHint?.SetActive(!enough && !m_Clicked);
        if (m_Button is not null) m_Button.Interactable = !m_Clicked && enough && _publisher.IsRewardedVideoAvailable(false);
    }
}
