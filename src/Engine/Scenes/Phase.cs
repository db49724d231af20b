namespace Engine.Scenes;

/// <summary>The repeating calls a component can receive.</summary>
internal enum Phase
{
    PhysicsStep = 0,
    Update = 1,
    LateUpdate = 2,
}
