namespace Engine.Animation;

/// <summary>One animated property of one object, as reached from the animator's object.</summary>
internal readonly record struct AnimationBinding(string Path, AnimationProperty Property);
