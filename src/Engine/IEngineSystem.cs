namespace Engine;

/// <summary>
/// A part of the engine that runs at fixed points of every frame (physics, tweens, animation, UI
/// input). Systems run in the order they were added.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Once per physics step, after the components' physics-step calls.</summary>
    void PhysicsStep(float fixedDeltaTime)
    {
    }

    /// <summary>Once per frame before the components' frame calls (input routing).</summary>
    void BeforeUpdate()
    {
    }

    /// <summary>Once per frame after the frame calls and routines (tweens, animation).</summary>
    void AfterUpdate()
    {
    }

    /// <summary>Once per frame after late-frame calls and deferred destruction.</summary>
    void EndFrame()
    {
    }
}
