using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Level;

/// <summary>
/// Sizes the rail of rail levels to the arm-length upgrade: the rail's node stretches, the
/// carriage's slide limit grows 2.4 m per level, one rail piece per level shows, and an effect plays
/// once whenever the length changed since the last update (never on the first).
/// </summary>
public sealed class RailSizeHandler : Component, IRailSizeHandler
{
    // Class-wide: the length survives a scene reload, so reloading at the same length plays nothing.
    private static int s_lastSize = -1;

    public List<SceneObject> ObjectPerLevel { get; } = new();

    /// <summary>When present, the handler's own node is stretched.</summary>
    public SceneObject? TransformToScale { get; set; }

    /// <summary>The carriage's slide, when present.</summary>
    public LinearLimitJoint? JointToLimit { get; set; }

    public SceneObject? FX { get; set; }

    /// <summary>The length level of the last update, -1 before the first.</summary>
    public static int _lastSize
    {
        get => s_lastSize;
        internal set => s_lastSize = value;
    }

    /// <summary>Slide limit for length level L: 2.4 m per level, at least 0.5 m.</summary>
    public static float RailLimit(int length) => MathF.Max(length * 2.4f, 0.5f);

    public void ResizeRails(SceneObject arm)
    {
        JointToLimit = arm.GetComponentInChildren<LinearLimitJoint>(includeInactive: true);
        UpdateSize();
    }

    public void UpdateSize()
    {
        var length = Runtime.Store.GetInt(StoreKeys.Long, 0);
        if (FX is not null)
        {
            FX.SetActive(false);
            if (length != s_lastSize && length > 0 && s_lastSize != -1) FX.SetActive(true);
        }

        s_lastSize = length;
        if (TransformToScale is not null)
        {
            var scale = Transform.LocalScale;
            Transform.LocalScale = new Vector3(length + 1, scale.Y, scale.Z);
        }

        if (JointToLimit is not null)
        {
            var limit = RailLimit(length);
            JointToLimit.MinDistance = -limit;
            JointToLimit.MaxDistance = limit;
        }

        for (var i = 0; i < ObjectPerLevel.Count; i++) ObjectPerLevel[i].SetActive(i < length);
    }

    protected override void OnStart() => UpdateSize();
}
