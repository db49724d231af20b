using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Boosters;

/// <summary>
/// A shine on an offer button: a glow behind it that swells and fades in a loop, and a gentle beat
/// of the button itself. Switched on and off with <see cref="Component.Enabled"/>; off, both rest.
/// </summary>
public sealed class UIShine : Component
{
    private float _time;
    private UIRect? _rect;
    private UIRect? _glowRect;

    /// <summary>
    /// The glow image: a sibling made before the button, with the same anchor, so it is drawn behind
    /// the button (a child would be drawn over its face); it follows the button wherever that moves.
    /// </summary>
    public UIImage? Glow { get; set; }

    /// <summary>Beats per second.</summary>
    public float Frequency { get; set; } = 0.8f;

    protected override void OnEnable()
    {
        _time = 0f;
        _rect = GetComponent<UIRect>();
        _glowRect = Glow?.Owner.GetComponent<UIRect>();
    }

    protected override void OnDisable()
    {
        Transform.LocalScale = Vector3.One;
        if (Glow is not null) Glow.Color = Glow.Color.WithAlpha(0f);
    }

    protected override void OnUpdate()
    {
        _time += Runtime.Time.UnscaledDeltaTime;
        var phase = _time * Frequency % 1f;
        Transform.LocalScale = new Vector3(1f + 0.05f * MathF.Sin(phase * MathF.Tau), 1f + 0.05f * MathF.Sin(phase * MathF.Tau), 1f);
        if (Glow is null) return;
        if (_rect is not null && _glowRect is not null) _glowRect.AnchoredPosition = _rect.AnchoredPosition;
        Glow.Owner.Transform.LocalScale = new Vector3(1f + 0.25f * phase, 1f + 0.25f * phase, 1f);
        Glow.Color = Glow.Color.WithAlpha(0.6f * (1f - phase));
    }
}
