namespace Engine.Animation;

/// <summary>The test a transition condition makes on its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A bool equals the expected value.</summary>
    BoolEquals,

    /// <summary>A float is strictly greater than the threshold.</summary>
    Greater,

    /// <summary>A float is strictly less than the threshold.</summary>
    Less,

    /// <summary>An int equals the expected value.</summary>
    IntEquals,

    /// <summary>A trigger is set; the transition consumes it.</summary>
    Triggered,
}
