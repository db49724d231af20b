using Pitmaul.Level;

namespace Pitmaul.Economy;

/// <summary>The fuel gauge of a gameplay scene.</summary>
public interface IFuelGauge : IUsesSteering
{
    /// <summary>Fuel in the tank now.</summary>
    float OilValue { get; }

    /// <summary>The gauge's full scale.</summary>
    float MaxOil { get; }

    void StartSpendingOil();

    void StopSpend();

    void UpdateValues();

    void AnimateOil();

    /// <summary>Adds fuel; a tank that would overflow is refilled to full instead.</summary>
    void AddOil(int value);
}
