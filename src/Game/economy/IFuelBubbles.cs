namespace Pitmaul.Economy;

/// <summary>The bonus bubbles' part in the fuel reserve.</summary>
public interface IFuelBubbles
{
    /// <summary>Reserve as a multiple of a full tank; 1 until fuel bubbles were taken.</summary>
    float FuelMultiplicator { get; }
}
