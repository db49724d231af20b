using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Duel;

/// <summary>Shows the duel button from the second level on while duels are enabled, and its locked look before.</summary>
public sealed class DuelModeStartButtonSwitcher : Component
{
    public SceneObject? NormalButton { get; set; }

    public SceneObject? DuelButton { get; set; }

    public static bool DuelOffered(bool enabled, int level) => enabled && level > 0;

    protected override void OnEnable()
    {
        var offered = DuelOffered(Preloader.DuelFightModeConfig.IsEnabled, Runtime.Store.GetInt(StoreKeys.Level, 0));
        DuelButton?.SetActive(offered);
        NormalButton?.SetActive(!offered);
    }
}
