/*
 * Turns the state of a finished run into a single line of JSON text. ToJson opens the root object
 * and the nested store and counters objects, and the private writers add properties to whichever
 * object their caller has left open, so each must close just what it opens. Nothing is kept
 * between calls: the values are read from the session at that moment. HostProgram.RunSession calls
 * it after Runtime.Quit and before the session is disposed, so the numbers include what quitting
 * did while the runtime is still usable.
 */
using System.Text.Json;
using Engine.Storage;

namespace Pitmaul.Desktop.Hosting;

/// <summary>
/// The one JSON object printed at exit with --dump-state: the active scene's name, every stored key
/// (sorted, as JSON numbers or strings) and the run's counters: frames and steps, games, money
/// earned, failed store flushes, scene loads by name, the boosters and bonuses, warning and error
/// lines, frame times and garbage collections. A subsystem adds its own counters in
/// <see cref="WriteCounters"/>.
/// </summary>
internal static class StateDump
{
    /// <summary>
    /// A run whose loop throws prints no dump, because RunSession goes straight to its crash path.
    /// An exception thrown in here ends there too, with the crash exit code and nothing on stdout.
    /// </summary>
    public static string ToJson(GameSession session)
    {
        var runtime = session.Runtime;
        using var buffer = new MemoryStream();
        // The writer holds its output back until it is flushed, and disposing it does that. The
        // inner block must therefore end before the buffer is read, or the text would come out
        // empty or cut short.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            if (runtime.Scenes.ActiveScene is { } scene) json.WriteString("scene", scene.Name);
            else json.WriteNull("scene");

            json.WriteStartObject("store");
            // The entries are copied into a list so they can be sorted. Ordinal order does not
            // depend on the machine's culture, so dumps of equal stores list their keys alike and
            // can be compared as text.
            var entries = new List<KeyValuePair<string, StoredValue>>(runtime.Store.Entries);
            entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            foreach (var (key, value) in entries) WriteValue(json, key, value);
            json.WriteEndObject();

            json.WriteStartObject("counters");
            WriteCounters(json, session);
            json.WriteEndObject();
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteCounters(Utf8JsonWriter json, GameSession session)
    {
        var runtime = session.Runtime;
        var counters = session.Game.Counters;
        json.WriteNumber("frames", runtime.Time.FrameCount);
        json.WriteNumber("physicsSteps", runtime.Time.PhysicsStepCount);
        json.WriteNumber("physicsBlowUps", runtime.Physics.BlowUpCount);
        json.WriteNumber("gamesStarted", counters.GamesStarted);
        json.WriteNumber("gamesEnded", counters.GamesEnded);
        json.WriteNumber("levelsWon", counters.LevelsWon);
        json.WriteNumber("bonusLevelsWon", counters.BonusLevelsWon);
        json.WriteNumber("cityVisits", counters.CityVisits);
        json.WriteNumber("cityCollections", counters.CityCollections);
        json.WriteNumber("cityUnlocks", counters.CityUnlocks);
        json.WriteNumber("cityUpgrades", counters.CityUpgrades);
        json.WriteNumber("chestsOpened", counters.ChestsOpened);
        json.WriteNumber("chestRoomsClosed", counters.ChestRoomsClosed);
        json.WriteNumber("drawingsMade", counters.DrawingsMade);
        json.WriteNumber("drawnLevelsWon", counters.DrawnLevelsWon);
        json.WriteNumber("skinsOwned", SkinsOwned(runtime));
        json.WriteNumber("missionsCompleted", counters.MissionsCompleted);
        json.WriteNumber("transitionsPlayed", counters.TransitionsPlayed);
        json.WriteNumber("duelsPlayed", counters.DuelsPlayed);
        json.WriteNumber("duelsWon", counters.DuelsWon);
        // Sums the rises seen at frame ends: stored money going 100, 150, 120, 130 gives 50 + 10 =
        // 60.
        json.WriteNumber("moneyEarned", session.Earned.Total);
        // Quit has already run, so a failure of the store's last flush is counted here.
        json.WriteNumber("storeFailedFlushes", runtime.Store.FailedFlushCount);
        // Scene names get an object of their own, so a scene named like a counter cannot produce
        // the same key twice.
        json.WriteStartObject("scenes");
        foreach (var (name, loads) in session.Tally.SceneLoads) json.WriteNumber(name, loads);
        json.WriteEndObject();
        WriteBoosters(json, counters.Boosters);
        // Lines logged after this point, such as those from disposing the session, are in neither
        // count.
        json.WriteNumber("warnings", session.Tally.Warnings);
        json.WriteNumber("errors", session.Tally.Errors);
        session.Frames.WriteTo(json);
        WriteAdToken(json, session);
    }

    /// <summary>The ad-token SDK: documents handed to its plugin, the plugin's file, and the ad counts the documents carry.</summary>
    private static void WriteAdToken(Utf8JsonWriter json, GameSession session)
    {
        var publisher = session.Game.Publisher;
        var plugin = publisher.AdTokenPlugin;
        var storage = publisher.AnalyticsManager.Storage;
        json.WriteStartObject("adToken");
        json.WriteBoolean("initialized", session.Game.AdToken.IsInitialized());
        // Without a collector this reads 0, the same as a collector that has sent nothing; the
        // "initialized" value beside it comes from a separate call.
        json.WriteNumber("documentsSent", session.Game.AdToken.Collector?.DocumentsSent ?? 0);
        json.WriteNumber("documentsRefused", plugin.ExtrasRefused);
        json.WriteNumber("fileWrites", plugin.FileWrites);
        json.WriteNumber("fileFailures", plugin.FailedFileWrites);
        json.WriteNumber("fsShownSinceInstall", storage.InterstitialsShown);
        json.WriteNumber("rvShownSinceInstall", storage.RewardedVideosShown);
        // These three keys are left out, not written as 0, when there is no collector or it has no
        // ads object, so a reader of the dump must accept their absence.
        if (session.Game.AdToken.Collector?.Ads is { } ads)
        {
            json.WriteNumber("loadRequests", ads.LoadRequestCount);
            json.WriteNumber("fsClicksSinceInstall", ads.AdClickCount.FsCount);
            json.WriteNumber("rvClicksSinceInstall", ads.AdClickCount.RvCount);
        }

        json.WriteEndObject();
    }

    /// <summary>Skins the player has, the free one included.</summary>
    private static int SkinsOwned(Engine.Runtime runtime)
    {
        var owned = 0;
        foreach (var skin in Pitmaul.Content.Items.ItemCatalog.Skins)
        {
            if (skin.UnlockedByDefault || runtime.Store.GetInt(Pitmaul.Core.StoreKeys.Unlocked(skin.ID), 0) > 0) owned++;
        }

        return owned;
    }

    /// <summary>Pickup effects, boost buttons and bubble prizes by kind, then salvos, missiles, drill boosts, drone flights and bonus levels.</summary>
    private static void WriteBoosters(Utf8JsonWriter json, Pitmaul.Boosters.BoosterCounters boosters)
    {
        json.WriteStartObject("boosterEffects");
        // The enum's member names become the JSON keys, so a new member appears by itself, also
        // while its count is zero, and renaming one changes the dump's format.
        foreach (var effect in Enum.GetValues<Pitmaul.Boosters.BoosterEffect>()) json.WriteNumber(effect.ToString(), boosters.Effect(effect));
        json.WriteEndObject();
        json.WriteStartObject("boostButtons");
        foreach (var boost in Enum.GetValues<Pitmaul.Boosters.BoostButtonType>()) json.WriteNumber(boost.ToString(), boosters.BoostButton(boost));
        json.WriteEndObject();
        json.WriteNumber("missileSalvos", boosters.MissileSalvos);
        json.WriteNumber("missilesExploded", boosters.MissilesExploded);
        json.WriteNumber("drillBoosts", boosters.DrillBoosts);
        json.WriteNumber("droneFlights", boosters.DroneFlights);
        json.WriteStartObject("bubblePrizes");
        foreach (var prize in Enum.GetValues<Pitmaul.Boosters.BonusType>()) json.WriteNumber(prize.ToString(), boosters.BubblePrize(prize));
        json.WriteEndObject();
        json.WriteNumber("bonusLevels", boosters.BonusLevels);
    }

    private static void WriteValue(Utf8JsonWriter json, string key, StoredValue value)
    {
        switch (value.Kind)
        {
            case StoredKind.Int:
                json.WriteNumber(key, value.Int);
                break;
            // The guard matters because WriteNumber throws on NaN and infinity, which would lose
            // the whole dump; such values fall to the next case. A whole float such as 100 is
            // written as 100, just like an int.
            case StoredKind.Float when float.IsFinite(value.Float):
                json.WriteNumber(key, value.Float);
                break;
            case StoredKind.Float:
                // JSON has no NaN or infinity.
                json.WriteNull(key);
                break;
            default:
                // A null text is written as an empty string, which keeps null in the store object
                // for non-finite floats.
                json.WriteString(key, value.Text ?? "");
                break;
        }
    }
}
