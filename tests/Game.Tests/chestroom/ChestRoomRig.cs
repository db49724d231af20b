using Engine.Storage;
using Engine.UI;
using Pitmaul.ChestRoom;
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.ChestRoom;

/// <summary>The real gameplay scene with keys held, and the hands that play the chest room.</summary>
internal static class ChestRoomRig
{
    public const string ChestRoomOn = """{ "ChestRoomConfig": { "IsEnabled": true } }""";

    /// <summary>Seconds from a tap until the chest's lid is up and its prize paid, with room to spare.</summary>
    public const float OpenSeconds = 0.6f;

    public static GameHarness Playing(int keys, Action<SettingsStore>? seed = null, bool video = true, string? config = ChestRoomOn)
    {
        var game = new GameHarness(config, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.TotalCollectedKeys, keys);
            seed?.Invoke(s);
        }, rewardedVideo: video);
        game.BootToGamePlay();
        game.Manager.StartGame();
        game.Step();
        return game;
    }

    /// <summary>Ends the game and lets the menu come back, as the back button does.</summary>
    public static void BackToMenu(GameHarness game)
    {
        game.Manager.BackToMenu();
        game.StepSeconds(0.6f);
    }

    public static ChestRoomAdapter Panel(GameHarness game) => game.Runtime.Scenes.FindObjectOfType<ChestRoomAdapter>(includeInactive: true)!;

    public static List<Chest> Chests(GameHarness game) => Panel(game).chestRoomView!.chestArea!.chests.Where(c => c.Owner.ActiveSelf).ToList();

    /// <summary>Taps the chest and waits for its lid.</summary>
    public static void Open(GameHarness game, Chest chest)
    {
        chest._button!.Click();
        game.StepSeconds(OpenSeconds);
    }

    public static void OpenClosed(GameHarness game, int count)
    {
        for (var i = 0; i < count; i++) Open(game, Chests(game).First(c => !c.isOpen));
    }

    public static bool Shown(UIButton? button) => button is { Owner.ActiveInHierarchy: true };

    public static void WatchVideo(GameHarness game)
    {
        game.StepSeconds(5.2f);
        ((AdOverlay)game.Publisher.OpenOverlay!).PressClose();
        game.Step();
    }
}
