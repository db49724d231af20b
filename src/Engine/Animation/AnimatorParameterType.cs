namespace Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    Float,
    Int,

    /// <summary>A bool that stays set until a transition uses it (or it is reset).</summary>
    Trigger,
}
