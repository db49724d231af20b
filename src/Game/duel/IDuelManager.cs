namespace Pitmaul.Duel;

/// <summary>Present only in duel scenes; its presence is how the session tells a duel apart.</summary>
public interface IDuelManager
{
    void OnGameFinished();
}
