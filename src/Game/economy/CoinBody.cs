using Engine.Physics;
using Engine.Scenes;

namespace Pitmaul.Economy;

/// <summary>A pooled coin of the sell zone: busy while its physics runs, free while it is off.</summary>
public sealed class CoinBody : Component
{
    private Rigidbody? _body;
    private Collider? _collider;
    private bool _simulated = true;

    /// <summary>Face value of the coin's kind.</summary>
    public float Value { get; set; }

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
        if (_body is not null)
        {
            // A coin taken from the pool starts at rest, not with the speed it had when it was put away.
            if (_simulated)
            {
                _body.Velocity = System.Numerics.Vector3.Zero;
                _body.AngularVelocity = System.Numerics.Vector3.Zero;
            }

            _body.Enabled = _simulated;
        }

        if (_collider is not null) _collider.Enabled = _simulated;
    }
}
