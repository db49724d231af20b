namespace Pitmaul.Boosters;

/// <summary>The running power booster.</summary>
public interface IPowerTimer
{
    void FinishPower();
}
