namespace Pitmaul.Skins;

/// <summary>Puts the equipped skin on a machine's arm.</summary>
public interface ISkinApplicator
{
    /// <summary>True on the duel opponent's arm.</summary>
    bool IsOpponent { get; }

    /// <summary>Rebuilds the head and the arm's looks from the skin.</summary>
    void ApplySkin();

    /// <summary>Shows or hides the head's models (hidden while a level transition flies the head in).</summary>
    void SetHeadShown(bool shown);
}
