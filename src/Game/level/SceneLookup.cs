using Engine;
using Pitmaul.Boosters;
using Pitmaul.Duel;

namespace Pitmaul.Level;

/// <summary>
/// Collaborators of other subsystems, found in the loaded scenes when needed (also while switched
/// off); each may be absent and callers skip it then.
/// </summary>
public static class SceneLookup
{
    public static T? Find<T>(Runtime runtime) where T : class => runtime.Scenes.FindObjectOfType<T>(includeInactive: true);

    /// <summary>A duel manager's presence is what makes a scene a duel.</summary>
    public static bool HasDuelManager(Runtime runtime) => Find<IDuelManager>(runtime) is not null;

    /// <summary>The bonus-level manager's state: true while the current level is the bonus level.</summary>
    public static bool IsBonusLevelActive(Runtime runtime) => Find<IBonusLevels>(runtime)?.IsBonusLevelActive == true;
}
