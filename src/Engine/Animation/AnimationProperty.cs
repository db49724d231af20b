using Engine.Scenes;
using Engine.UI;

namespace Engine.Animation;

/// <summary>
/// Something a clip can animate on an object: a name and how to write a float into it. The
/// built-in properties cover the transform and the UI parts; a missing component is skipped.
/// Properties are compared by reference, so keep one instance per property.
/// </summary>
public sealed class AnimationProperty
{
    public static readonly AnimationProperty LocalPositionX = new("localPosition.x", static (o, v) => o.Transform.LocalPosition = o.Transform.LocalPosition with { X = v });
    public static readonly AnimationProperty LocalPositionY = new("localPosition.y", static (o, v) => o.Transform.LocalPosition = o.Transform.LocalPosition with { Y = v });
    public static readonly AnimationProperty LocalPositionZ = new("localPosition.z", static (o, v) => o.Transform.LocalPosition = o.Transform.LocalPosition with { Z = v });
    public static readonly AnimationProperty LocalScaleX = new("localScale.x", static (o, v) => o.Transform.LocalScale = o.Transform.LocalScale with { X = v });
    public static readonly AnimationProperty LocalScaleY = new("localScale.y", static (o, v) => o.Transform.LocalScale = o.Transform.LocalScale with { Y = v });
    public static readonly AnimationProperty LocalScaleZ = new("localScale.z", static (o, v) => o.Transform.LocalScale = o.Transform.LocalScale with { Z = v });

    /// <summary>The same scale on all three axes.</summary>
    public static readonly AnimationProperty UniformScale = new("localScale", static (o, v) => o.Transform.LocalScale = new System.Numerics.Vector3(v));

    /// <summary>Local Euler angle about z in degrees (the turn seen on screen).</summary>
    public static readonly AnimationProperty LocalRotationZ = new("localEulerAngles.z", static (o, v) => o.Transform.LocalEulerAngles = o.Transform.LocalEulerAngles with { Z = v });

    public static readonly AnimationProperty CanvasGroupAlpha = new("CanvasGroup.alpha", static (o, v) =>
    {
        if (o.GetComponent<CanvasGroup>() is { } group) group.Alpha = v;
    });

    public static readonly AnimationProperty GraphicAlpha = new("UIGraphic.color.a", static (o, v) =>
    {
        if (o.GetComponent<UIGraphic>() is { } graphic) graphic.Color = graphic.Color.WithAlpha(v);
    });

    public static readonly AnimationProperty AnchoredPositionX = new("UIRect.anchoredPosition.x", static (o, v) =>
    {
        if (o.GetComponent<UIRect>() is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { X = v };
    });

    public static readonly AnimationProperty AnchoredPositionY = new("UIRect.anchoredPosition.y", static (o, v) =>
    {
        if (o.GetComponent<UIRect>() is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { Y = v };
    });

    private readonly Action<SceneObject, float> _apply;

    /// <param name="apply">Writes the value; called every frame, so it must not allocate.</param>
    public AnimationProperty(string name, Action<SceneObject, float> apply)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        _apply = apply ?? throw new ArgumentNullException(nameof(apply));
    }

    public string Name { get; }

    public void Apply(SceneObject target, float value) => _apply(target, value);

    public override string ToString() => Name;
}
