using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Ads;

/// <summary>The rewarded-video variant of a shop buy button: what it pays, what shows it and its placement.</summary>
public sealed record RVGroup
{
    /// <summary>Shows the amount the video variant costs or pays.</summary>
    public UIText? RewardAmount { get; init; }

    /// <summary>Shown while the video variant is usable.</summary>
    public SceneObject? Visuals { get; init; }

    /// <summary>The rewarded-video placement passed to the ad policy.</summary>
    public string RVTag { get; init; } = "";
}
