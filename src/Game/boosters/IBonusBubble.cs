namespace Pitmaul.Boosters;

/// <summary>The prize bubble that drifts over the menu.</summary>
public interface IBonusBubble
{
    /// <summary>Shows the bubble when its remote switch is on.</summary>
    void ShowBubble();

    void DisableBubble();
}
