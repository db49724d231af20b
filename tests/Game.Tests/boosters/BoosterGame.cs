using Engine.Storage;
using Pitmaul.Core;

namespace Pitmaul.Tests.Boosters;

/// <summary>The real gameplay scene for a returning player, with the given remote records.</summary>
internal static class BoosterGame
{
    public static GameHarness Returning(string? remoteConfig = null, Action<SettingsStore>? seed = null, bool rewardedVideo = true)
    {
        var game = new GameHarness(remoteConfig, store =>
        {
            store.SetInt(StoreKeys.First, 1);
            seed?.Invoke(store);
        }, rewardedVideo: rewardedVideo);
        game.BootToGamePlay();
        return game;
    }

    /// <summary>The scene's one component of that kind, also while switched off.</summary>
    public static T Get<T>(this GameHarness game) where T : class
        => game.Runtime.Scenes.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    /// <summary>Every intact block of the level.</summary>
    public static List<Engine.Scenes.SceneObject> IntactBlocks(this GameHarness game)
    {
        var blocks = new List<Engine.Scenes.SceneObject>();
        game.Runtime.Scenes.ActiveScene!.FindWithTag(Pitmaul.Level.BlockTags.Intact, blocks);
        return blocks;
    }
}
