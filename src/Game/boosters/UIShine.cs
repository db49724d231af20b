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

    /// <summary>The glow image behind the button.</summary>
    public UIImage? Glow { get; set; }

    /// <summary>Beats per second.</summary>
    public float Frequency { get; set; } = 0.8f;

    protected override void OnEnable() => _time = 0f;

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
        Glow.Owner.Transform.LocalScale = new Vector3(1f + 0.25f * phase, 1f + 0.25f * phase, 1f);
        Glow.Color = Glow.Color.WithAlpha(0.6f * (1f - phase));
    }
}
