using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using NativeJoint = Jitter2.Dynamics.Constraints.Joint;

namespace Engine.Physics;

/// <summary>
/// A slider: the bodies move apart only along one axis, between <see cref="MinDistance"/> and
/// <see cref="MaxDistance"/> (world units from where they were when the joint was made).
/// </summary>
public sealed class LinearLimitJoint : Joint
{
    private Vector3 _axis = Vector3.UnitX;
    private float _minDistance = -1f;
    private float _maxDistance = 1f;
    private bool _lockRotation = true;

    /// <summary>Sliding axis in this object's local space (default x).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            Rebuild();
        }
    }

    public float MinDistance
    {
        get => _minDistance;
        set
        {
            _minDistance = value;
            Rebuild();
        }
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set
        {
            _maxDistance = value;
            Rebuild();
        }
    }

    /// <summary>True (default) also stops the bodies turning relative to each other; false lets them turn about the axis.</summary>
    public bool LockRotation
    {
        get => _lockRotation;
        set
        {
            _lockRotation = value;
            Rebuild();
        }
    }

    /// <summary>Current offset along the axis in world units; 0 while not connected.</summary>
    public float Distance => Native is PrismaticJoint slider ? slider.Slider.Distance : 0f;

    private protected override NativeJoint Create(World world, RigidBody body1, RigidBody body2, JVector anchor)
    {
        if (!(_minDistance <= _maxDistance)) throw new InvalidOperationException($"{this}: MinDistance must not exceed MaxDistance.");
        return new PrismaticJoint(world, body1, body2, anchor, WorldAxis(_axis), LinearLimit.FromMinMax(_minDistance, _maxDistance), _lockRotation);
    }

    private protected override void ApplySoftness()
    {
        if (Native is not PrismaticJoint slider) return;
        slider.Slider.Softness = LinearSoftness;
        slider.Slider.LimitSoftness = LinearSoftness;
        if (slider.FixedAngle is { } fixedAngle) fixedAngle.Softness = AngularSoftness;
        if (slider.HingeAngle is { } hingeAngle) hingeAngle.Softness = AngularSoftness;
    }
}
