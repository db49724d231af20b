/*
 * Checks that a notice appears over gameplay while the settings store cannot write, and goes once
 * a write succeeds. Boot hands the game a SettingsStore built on the Backend below and on a clock
 * that reads _now. A test flips Failing, moves _now on by a second and steps the game, and only
 * then looks at the notice.
 */
using Engine.Diagnostics;
using Engine.Storage;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Core;

public sealed class SaveProblemNoticeTests
{
    private readonly Backend _backend = new();
    /// <summary>
    /// The store reads this field through a lambda, so a change made after Boot still counts. Time
    /// stands still for the store until a test adds to it.
    /// </summary>
    private double _now;

    [Fact]
    public void StoreThatCannotWriteFromTheStart_ShowsTheNotice_OverThePlayableGame_UntilASaveGoesThrough()
    {
        // This text stays set to the end of the test, so the notice goes because a commit passes
        // and not because the problem text was cleared.
        _backend.OpenProblem = "\"/data/settings.db\": the file or its folder is read-only";
        _backend.Failing = true;
        using var game = Boot();

        Assert.True(Notice(game).IsShown);
        var text = Strip(game).Transform.Find("Text")!.Owner.GetComponent<UIText>()!;
        Assert.Equal("Progress cannot be saved right now", text.Text);
        // The player can still press PLAY through it.
        Assert.Null(Strip(game).GetComponent<UIButton>());
        Assert.False(Strip(game).GetComponent<UIImage>()!.RaycastTarget);

        _backend.Failing = false;
        _now += 1.0;
        game.Step();
        Assert.False(Notice(game).IsShown);
    }

    [Fact]
    public void SavesThatStartFailingDuringPlay_ShowTheNotice_AndHideItOnceTheyWorkAgain()
    {
        using var game = Boot();
        Assert.False(Notice(game).IsShown);

        _backend.Failing = true;
        game.Store.SetFloat(StoreKeys.Money, 5f);
        _now += 1.0;
        game.Step();
        Assert.True(Notice(game).IsShown);
        // The notice sits in the persistent scene, so loading gameplay again must neither remove
        // it nor reset it.
        game.Runtime.Scenes.LoadNow(SceneNames.GamePlay);
        game.Step();
        Assert.True(Notice(game).IsShown);

        _backend.Failing = false;
        _now += 1.0;
        game.Step();
        Assert.False(Notice(game).IsShown);
        // The money was set while commits were refused, so this shows that the change was kept and
        // written later.
        Assert.Equal(5f, _backend.Committed[StoreKeys.Money].Float);
    }

    private GameHarness Boot()
    {
        var game = new GameHarness(store: new SettingsStore(_backend, new Log(new MemoryLogSink()), () => _now));
        game.BootToGamePlay();
        return game;
    }

    private static SaveProblemNotice Notice(GameHarness game)
        => game.Runtime.Scenes.PersistentScene.Find(SaveProblemStrip.CanvasName)!.GetComponent<SaveProblemNotice>()!;

    private static Engine.Scenes.SceneObject Strip(GameHarness game) => Notice(game).strip!;

    /// <summary>Writes like a disk that can be made to refuse, as a full or read-only one does.</summary>
    private sealed class Backend : ISettingsBackend
    {
        private readonly MemorySettingsBackend _inner = new();

        public bool Failing { get; set; }

        public string? OpenProblem { get; set; }

        public string? SaveProblem => OpenProblem;

        public IReadOnlyDictionary<string, StoredValue> Committed => _inner.Committed;

        public IReadOnlyDictionary<string, StoredValue> LoadAll() => _inner.LoadAll();

        public void Commit(IReadOnlyDictionary<string, StoredValue?> changes)
        {
            // Throwing before the inner commit leaves Committed as it was, so a refused save
            // changes nothing.
            if (Failing) throw new StoreUnavailableException("/data/settings.db", "the disk is full");
            _inner.Commit(changes);
        }

        public void Dispose() => _inner.Dispose();
    }
}
