using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Scenes.GamePlay;

/// <summary>
/// Builds the boosters and bonuses into a gameplay scene: level pickups, the boost button with the
/// missiles and the solar panel, the drill boost, the drone and the bonus offers. Call after the
/// screens, the level and the machine (treadmills and screens are found, not made, here).
/// </summary>
public static class BoosterRig
{
    public static void Build(Scene scene, GameServices services, GameManager manager)
    {
        var counters = services.Counters.Boosters;
        LevelPickups.Build(scene, counters);
        BoostButtonRig.Build(scene, manager, counters);
        DrillBoostOffer.Build(scene, counters);
        DroneRig.Build(scene, manager, services.Publisher, counters);
        BonusRig.Build(scene, manager, counters);
    }
}
