namespace Pitmaul.Transitions;

/// <summary>The machine of the level transition, which shows the coins collected in the level.</summary>
public interface ITransitionMachine
{
    /// <summary>The game multiplier, as a whole number.</summary>
    int multiplier { get; set; }

    void CollectedCoin(float amount);
}
