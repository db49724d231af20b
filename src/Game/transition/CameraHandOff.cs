using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Pitmaul.Transitions;

/// <summary>
/// The camera a level transition carried into the new level: it glides into the new level's camera,
/// a tenth of the way each frame in place and view, for at least two seconds, and goes once it has
/// caught up; from then on the new level's camera is the one drawn.
/// </summary>
public sealed class CameraHandOff : Component
{
    public const float LeastSeconds = 2f;
    public const float Share = 0.1f;
    public const float CloseEnough = 0.1f;

    private float _elapsed;

    /// <summary>The new level's camera; when it is gone there is nothing to hand over to.</summary>
    public Camera? Target { get; set; }

    protected override void OnLateUpdate()
    {
        var camera = GetComponent<Camera>();
        if (Target is not { IsDestroyed: false } target || camera is null)
        {
            Owner.Destroy();
            return;
        }

        var goal = target.Transform.Position;
        Transform.Position += (goal - Transform.Position) * Share;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target.Transform.Rotation, Share);
        camera.FieldOfView += (target.FieldOfView - camera.FieldOfView) * Share;
        _elapsed += Runtime.Time.UnscaledDeltaTime;
        if (_elapsed < LeastSeconds) return;
        if (Vector3.Distance(Transform.Position, goal) < CloseEnough && MathF.Abs(target.FieldOfView - camera.FieldOfView) <= CloseEnough) Owner.Destroy();
    }
}
