using Pitmaul.Level;

namespace Pitmaul.Economy;

/// <summary>The fuel gauge of a gameplay scene.</summary>
public interface IFuelGauge : IUsesSteering
{
    void StartSpendingOil();

    void StopSpend();

    void UpdateValues();

    void AnimateOil();
}
