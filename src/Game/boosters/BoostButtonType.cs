namespace Pitmaul.Boosters;

/// <summary>The boosts of the in-game boost button; the value names also form the interstitial placement ("Boost_Missile").</summary>
public enum BoostButtonType
{
    Missile = 0,
    Multiplier = 1,
    ExtraOil = 2,
}
