namespace Pitmaul.Economy;

/// <summary>Where pieces are sold.</summary>
public interface ISellZone
{
    /// <summary>Money earned in the current game.</summary>
    float deltaMoney { get; }

    /// <summary>Ends the booster multiplier and the game's earnings count.</summary>
    void ResetMultyplyer();

    /// <summary>Sets the booster multiplier (a pickup, the money bubble) until the game finishes.</summary>
    void SetMultyplyer(float value);

    /// <summary>Multiplies the game multiplier (the multiplier boost button gives 3).</summary>
    void AugmentMultiplier(int augment);
}
