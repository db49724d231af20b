using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Economy.Shop;

/// <summary>The widgets of one per-level upgrade entry that the shop updates.</summary>
public sealed record UpgradeEntryView
{
    /// <summary>The whole entry; onboarding shows or hides it.</summary>
    public SceneObject? Root { get; init; }

    /// <summary>Buys the next level with money; its parent is scaled down while it cannot be pressed.</summary>
    public UIButton? BuyButton { get; init; }

    public UIText? CostText { get; init; }

    /// <summary>Buys the next level for a third of the price and a rewarded video.</summary>
    public UIButton? RvButton { get; init; }

    public UIText? RvCostText { get; init; }

    /// <summary>Highlight shown while the next level is free.</summary>
    public SceneObject? OnboardingArea { get; init; }

    /// <summary>Shown instead of the buy button once every level is bought: a state, not a button.</summary>
    public SceneObject? MaxedBadge { get; init; }

    public UIText? MaxedText { get; init; }

    /// <summary>Bought level out of the levels on sale.</summary>
    public UIText? LevelText { get; init; }
}
