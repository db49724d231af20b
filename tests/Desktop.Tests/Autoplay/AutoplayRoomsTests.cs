/*
 * Drives the autoplay through the drawing editor and the chest room and checks what it left
 * behind. Each test writes a config that enables its room, prepares the store in the launch
 * callback, and lets RunAndDump play the game for a fixed time and seed. The results come from the
 * state printed to standard output and from the analytics file in the data folder, so both are
 * read only after the run.
 */
using System.Text.Json;
using Pitmaul.Core;
using Pitmaul.Desktop.Hosting;
using Pitmaul.Publisher;
using Pitmaul.Scenes;

namespace Desktop.Tests.Autoplay;

/// <summary>The autoplay in the rooms beside the play, through the program's own entry, each run in a fresh data folder.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class AutoplayRoomsTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("pitmaul-rooms-").FullName;
    private readonly StringWriter _stdout = new();
    private readonly StringWriter _stderr = new();

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void InTheDrawingEditor_PaintsAFigureInTwoColours_AndPlaysIt()
    {
        var config = Config("""{ "DrawYourOwnLevel": { "IsEnabled": true } }""");
        var opened = false;
        string cells = "";
        var root = RunAndDump("60", session =>
        {
            var store = session.Runtime.Store;
            store.SetInt(StoreKeys.First, 1);
            store.SetInt(StoreKeys.Level, 1);
            session.Runtime.Scenes.SceneLoaded += scene =>
            {
                // The flag lets only the first gameplay load divert to the drawing; without it the
                // return from the editor would be sent back there again.
                if (opened || scene.Name != SceneNames.GamePlay) return;
                opened = true;
                session.Runtime.Scenes.Load(SceneNames.Drawing);
            };
            session.Runtime.Scenes.SceneLoaded += scene =>
            {
                // The drawing as it went to be played.
                if (scene.Name == SceneNames.GamePlay && opened) cells = store.GetString(StoreKeys.DrawnLevelCells, "");
            };
        }, "--remote-config", config);

        var counters = root.GetProperty("counters");
        Assert.Equal(1, counters.GetProperty("drawingsMade").GetInt32());
        Assert.Equal(1, counters.GetProperty("scenes").GetProperty(SceneNames.Drawing).GetInt32());
        // Cells are comma-separated runs with the colour before the star. For example
        // "1:FF0000*3,-*2,00FF00*1" yields FF0000 and 00FF00, as the "-" run is dropped.
        var colours = cells.Split(',').Select(run => run.Split('*')[0].Replace("1:", "", StringComparison.Ordinal)).Where(c => c != "-").Distinct().ToList();
        Assert.Equal(2, colours.Count);
        Assert.Contains("FF0000", colours);
        var placement = Analytics("rewarded_shown").Select(e => e.GetProperty("placement").GetString());
        Assert.Contains("FS_Drawing_Play", placement);
    }

    [Fact]
    public void InTheChestRoom_OpensChestsUntilTheKeysAreSpent_AndLeavesTheRoom()
    {
        var config = Config("""{ "ChestRoomConfig": { "IsEnabled": true } }""");
        var root = RunAndDump("120", session =>
        {
            session.Runtime.Store.SetInt(StoreKeys.First, 1);
            session.Runtime.Store.SetInt(StoreKeys.TotalCollectedKeys, 3);
        }, "--remote-config", config);

        var counters = root.GetProperty("counters");
        var opened = counters.GetProperty("chestsOpened").GetInt32();
        Assert.Equal(1, counters.GetProperty("chestRoomsClosed").GetInt32());
        Assert.Contains(opened, new[] { 3, 6, 9 });
        // Each refill past the first three keys was a video watched to its reward.
        var refills = Analytics("rewarded_closed").Count(e => e.GetProperty("placement").GetString() == "ChestRoom" && e.GetProperty("rewarded").GetBoolean());
        // Three keys open three chests, so 6 opened means 6 / 3 - 1 = 1 refill and 3 opened means
        // none.
        Assert.Equal(opened / 3 - 1, refills);
        Assert.Equal(0, root.GetProperty("store").GetProperty(StoreKeys.TotalCollectedKeys).GetInt32());
    }

    private string Config(string json)
    {
        // Lies in the data folder, so Dispose removes it along with the rest.
        var path = Path.Combine(_dataDir, "config.json");
        File.WriteAllText(path, json);
        return path;
    }

    private List<JsonElement> Analytics(string name)
    {
        var path = Path.Combine(_dataDir, LocalPublisher.AnalyticsFileName);
        // Each line of the file is a JSON document of its own, so the lines are parsed one by one.
        return File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone()).Where(e => e.GetProperty("event").GetString() == name).ToList();
    }

    /// <summary>
    /// Call it once per test: the output writer accumulates, and a second dump would make the text
    /// invalid as a single JSON document.
    /// </summary>
    private JsonElement RunAndDump(string seconds, Action<GameSession> onLaunched, params string[] options)
    {
        var args = new[] { "--headless", "--autoplay", "--seconds", seconds, "--seed", "5", "--dump-state", "--data-dir", _dataDir }.Concat(options).ToArray();
        var code = HostProgram.Run(args, _stdout, _stderr, onLaunched);

        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(_stdout.ToString());
        // The clone outlives the document, which is disposed on return.
        return doc.RootElement.Clone();
    }
}
