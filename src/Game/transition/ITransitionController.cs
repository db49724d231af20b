namespace Pitmaul.Transitions;

/// <summary>The animated sequence that carries the machine to the next level.</summary>
public interface ITransitionController
{
    /// <summary>True from the start of the sequence until it hands the new level over.</summary>
    bool IsPlaying { get; }

    void StartTransition();
}
