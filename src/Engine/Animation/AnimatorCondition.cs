namespace Engine.Animation;

/// <summary>One test of a transition; <see cref="Threshold"/> serves floats, <see cref="Expected"/> bools (0 or 1) and ints.</summary>
public readonly record struct AnimatorCondition(AnimatorParameter Parameter, ConditionMode Mode, float Threshold, int Expected);
