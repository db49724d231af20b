namespace Pitmaul.Core;

/// <summary>The blocking notice shown while there is no network.</summary>
public interface INoInternetPopup
{
    /// <summary>Hides the notice when a new gameplay scene starts.</summary>
    void LevelChanged();
}
