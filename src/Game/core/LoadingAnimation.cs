using Engine.UI;

namespace Pitmaul.Core;

/// <summary>
/// The loading screen's motion: a spinning saw, a sweeping bar and pulsing dots. While
/// <see cref="Exit"/> is false it loops; once set, the screen fades out.
/// </summary>
public sealed class LoadingAnimation : Engine.Scenes.Component
{
    private const float SawDegreesPerSecond = 240f;
    private const float FadeSeconds = 0.3f;

    public UIRect? Saw { get; set; }
    public UIImage? Bar { get; set; }
    public UIText? Dots { get; set; }
    public CanvasGroup? Group { get; set; }

    /// <summary>False while loading; true starts the fade-out.</summary>
    public bool Exit { get; set; }

    private float _time;
    private int _shownDots = -1;

    protected override void OnUpdate()
    {
        var dt = Runtime.Time.UnscaledDeltaTime;
        _time += dt;
        Saw?.Transform.Rotate(new System.Numerics.Vector3(0f, 0f, -SawDegreesPerSecond * dt));
        if (Bar is not null) Bar.FillAmount = 0.5f + 0.5f * MathF.Sin(_time * 2.2f);
        var dots = (int)(_time * 3f) % 4;
        if (Dots is not null && dots != _shownDots)
        {
            _shownDots = dots;
            Dots.Text = "Loading" + new string('.', dots);
        }

        if (Exit && Group is not null) Group.Alpha -= dt / FadeSeconds;
    }
}
