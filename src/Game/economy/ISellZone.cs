namespace Pitmaul.Economy;

/// <summary>Where pieces are sold.</summary>
public interface ISellZone
{
    /// <summary>Money earned in the current game.</summary>
    float deltaMoney { get; }

    void ResetMultyplyer();
}
