using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Pitmaul.Boosters;

/// <summary>A world text that pops up, rises and fades out over its lifetime (an effect's "x1.7" or "230$").</summary>
public sealed class RisingText : Component
{
    private float _age;
    private Vector3 _start;
    private Color _color;

    /// <summary>Metres risen over the lifetime.</summary>
    public float Rise { get; set; } = 1.2f;

    public float LifeSeconds { get; set; } = 1.8f;

    protected override void OnEnable()
    {
        _age = 0f;
        _start = Transform.LocalPosition;
        _color = GetComponent<WorldText>()?.Color ?? Color.White;
    }

    protected override void OnUpdate()
    {
        _age += Runtime.Time.DeltaTime;
        var t = Math.Clamp(_age / LifeSeconds, 0f, 1f);
        // Quick rise first, then it hangs while fading.
        var eased = 1f - (1f - t) * (1f - t);
        Transform.LocalPosition = _start + new Vector3(0f, Rise * eased, 0f);
        if (GetComponent<WorldText>() is { } text) text.Color = _color.WithAlpha(_color.A * (t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f));
    }
}
