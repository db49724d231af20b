using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Pitmaul.Boosters;

/// <summary>The ball of light of an explosion: it swells to the blast's size and fades, once, when switched on.</summary>
public sealed class BlastFlash : Component
{
    private float _age;
    private Color _color;

    /// <summary>Radius the flash swells to, metres.</summary>
    public float Radius { get; set; } = 1f;

    public float Seconds { get; set; } = 0.35f;

    protected override void OnEnable()
    {
        _age = 0f;
        _color = GetComponent<MeshRenderer>()?.Material.Color ?? Color.White;
        Transform.LocalScale = new Vector3(0.2f * Radius);
    }

    protected override void OnUpdate()
    {
        if (_age > Seconds) return;
        _age += Runtime.Time.DeltaTime;
        var t = Math.Clamp(_age / Seconds, 0f, 1f);
        Transform.LocalScale = new Vector3(2f * Radius * (0.2f + 0.8f * MathF.Sqrt(t)));
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Material.Color = _color.WithAlpha(_color.A * (1f - t));
        if (t >= 1f) Owner.SetActive(false);
    }
}
