using System.Text.Json;
using Engine;
using Engine.Storage;
using Pitmaul.Core;

namespace Pitmaul.Desktop.Hosting;

/// <summary>
/// The one JSON object printed at exit with --dump-state: the active scene's name, every stored key
/// (sorted, as JSON numbers or strings) and the run's counters, money earned and failed store flushes among them.
/// </summary>
internal static class StateDump
{
    public static string ToJson(Runtime runtime, SessionCounters counters, double moneyEarned)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            if (runtime.Scenes.ActiveScene is { } scene) json.WriteString("scene", scene.Name);
            else json.WriteNull("scene");

            json.WriteStartObject("store");
            var entries = new List<KeyValuePair<string, StoredValue>>(runtime.Store.Entries);
            entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            foreach (var (key, value) in entries) WriteValue(json, key, value);
            json.WriteEndObject();

            json.WriteStartObject("counters");
            json.WriteNumber("frames", runtime.Time.FrameCount);
            json.WriteNumber("physicsSteps", runtime.Time.PhysicsStepCount);
            json.WriteNumber("physicsBlowUps", runtime.Physics.BlowUpCount);
            json.WriteNumber("gamesStarted", counters.GamesStarted);
            json.WriteNumber("gamesEnded", counters.GamesEnded);
            json.WriteNumber("levelsWon", counters.LevelsWon);
            json.WriteNumber("moneyEarned", moneyEarned);
            json.WriteNumber("storeFailedFlushes", runtime.Store.FailedFlushCount);
            json.WriteEndObject();
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, string key, StoredValue value)
    {
        switch (value.Kind)
        {
            case StoredKind.Int:
                json.WriteNumber(key, value.Int);
                break;
            case StoredKind.Float when float.IsFinite(value.Float):
                json.WriteNumber(key, value.Float);
                break;
            case StoredKind.Float:
                // JSON has no NaN or infinity.
                json.WriteNull(key);
                break;
            default:
                json.WriteString(key, value.Text ?? "");
                break;
        }
    }
}
