using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Pitmaul.Economy;

/// <summary>A pooled coin of the sell zone: busy while its physics runs, free while it is off.</summary>
public sealed class CoinBody : Component
{
    private Rigidbody? _body;
    private Collider? _collider;
    private bool _simulated = true;

    /// <summary>Game time at which a busy coin is returned to the pool.</summary>
    public float FreeAt { get; set; }

    public bool Simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            Apply();
        }
    }

    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>();
        _collider = GetComponent<Collider>();
        Apply();
    }

    private void Apply()
    {
        if (_body is null || _collider is null) return;
        if (!_simulated)
        {
            _body.Enabled = false;
            _collider.Enabled = false;
            return;
        }

        // A coin taken from the pool starts upright and at rest, not as it was put away.
        Transform.LocalRotation = Quaternion.Identity;
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        // The shape first, so the body is never made without one.
        _collider.Enabled = true;
        _body.Enabled = true;
    }
}
