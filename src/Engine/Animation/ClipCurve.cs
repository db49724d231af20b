namespace Engine.Animation;

/// <summary>One curve of a clip and what it drives: a property of the object at <see cref="Path"/> ("" for the animator's own object, "a/b" for a descendant).</summary>
public sealed record ClipCurve(string Path, AnimationProperty Property, AnimationCurve Curve);
