namespace Engine.Scenes;

/// <summary>Where a component is in its life. It only ever moves forward.</summary>
public enum LifecycleState
{
    /// <summary>Added, but its object has not been active yet.</summary>
    New,

    /// <summary><c>OnCreate</c> has run.</summary>
    Created,

    /// <summary><c>OnStart</c> has run; it receives frame and physics calls while enabled.</summary>
    Started,

    /// <summary><c>OnDestroy</c> has run; it must not be used again.</summary>
    Destroyed,
}
