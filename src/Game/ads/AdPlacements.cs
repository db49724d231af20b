namespace Pitmaul.Ads;

/// <summary>Placement strings the ad components pass to the publisher's analytics.</summary>
public static class AdPlacements
{
    public const string SignificantActionInter = "SignificantActionInter";
    public const string ForcedInter = "ForcedInter";
    public const string FirstInter = "FirstInter";
    public const string GamifiedRV = "Gamified_RV";
    public const string RenewableEnergy = "Renewable_Energy";
}
