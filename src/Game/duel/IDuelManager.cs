namespace Pitmaul.Duel;

/// <summary>Present only in duel scenes; its presence is how the session tells a duel apart.</summary>
public interface IDuelManager
{
    /// <summary>Item id of the opponent's skin, drawn by the opponent's arm before the duel starts; empty until then.</summary>
    string OpponentSkin { get; set; }

    void OnGameFinished();
}
