namespace Engine.Animation;

/// <summary>A named input of a controller with its starting value. Bools and triggers store 0 or 1 in <see cref="DefaultInt"/>.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, int Index, float DefaultFloat, int DefaultInt);
