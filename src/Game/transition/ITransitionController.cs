namespace Pitmaul.Transitions;

/// <summary>The animated sequence that carries the machine to the next level.</summary>
public interface ITransitionController
{
    void StartTransition();
}
