/*
 * Checks SettingsStore over in-memory backends: typed reads and writes, when pending changes are
 * committed, and what happens while commits fail. A write changes the store at once and marks it
 * dirty; Flush, FlushIfDue, a runtime frame or the end of the game then sends the pending changes
 * to the backend. The store reads time from a field that the tests set by hand, so the waits of
 * one second pass without sleeping. FlakyBackend stands in where commits have to fail, and the log
 * sink shows what was reported.
 */
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class SettingsStoreTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the backend, the log and the clock
    /// start fresh every time.
    /// </summary>
    private readonly MemorySettingsBackend _backend = new();
    private readonly MemoryLogSink _logLines = new();
    private double _now;

    /// <summary>
    /// The lambda reads the field at each call, so assigning _now moves the clock of a store that
    /// already exists.
    /// </summary>
    private SettingsStore NewStore(ISettingsBackend? backend = null) => new(backend ?? _backend, new Log(_logLines), () => _now);

    [Theory]
    [InlineData(StoredKind.Int)]
    [InlineData(StoredKind.Float)]
    [InlineData(StoredKind.String)]
    public void MissingKey_ReadsAsTheCallersDefault_AndIsNotWritten(StoredKind kind)
    {
        var store = NewStore();

        Assert.Equal(Sample(kind), Read(store, kind, "Missing", Sample(kind)));
        Assert.False(store.HasKey("Missing"));
        Assert.False(store.IsDirty);
        store.Flush();
        // A flush with nothing pending must not reach the backend at all; a read with a default
        // has to leave no trace.
        Assert.Equal(0, _backend.CommitCount);
    }

    [Theory]
    [InlineData(StoredKind.Int, StoredKind.Float)]
    [InlineData(StoredKind.Int, StoredKind.String)]
    [InlineData(StoredKind.Float, StoredKind.Int)]
    [InlineData(StoredKind.String, StoredKind.Int)]
    [InlineData(StoredKind.String, StoredKind.Float)]
    public void ReadAsAnotherType_GivesTheDefault_AndKeepsTheStoredValue(StoredKind stored, StoredKind asked)
    {
        var store = NewStore();
        Write(store, stored, "Key", Sample(stored));

        Assert.Equal(Sample(asked), Read(store, asked, "Key", Sample(asked)));
        // The default passed here differs from the sample, so the sample can only come from the
        // store: the read as another type neither converted nor removed it.
        Assert.Equal(Sample(stored), Read(store, stored, "Key", Default(stored)));
    }

    [Theory]
    [InlineData(StoredKind.Int)]
    [InlineData(StoredKind.Float)]
    [InlineData(StoredKind.String)]
    public void Write_IsReadBackAtOnce_BeforeAnyFlush(StoredKind kind)
    {
        var store = NewStore();
        // Writes a different value first, so the second write has to replace one that is itself
        // still unflushed.
        Write(store, kind, "Key", Default(kind));

        Write(store, kind, "Key", Sample(kind));

        Assert.Equal(Sample(kind), Read(store, kind, "Key", Default(kind)));
        Assert.True(store.IsDirty);
        Assert.Equal(0, _backend.CommitCount);
    }

    [Fact]
    public void Write_OfAnotherType_ReplacesTheValue()
    {
        var store = NewStore();
        store.SetInt("Key", 5);

        store.SetString("Key", "five");
        store.Flush();

        // The key now holds a string, so an int read falls back to the default of -1 rather than
        // the earlier 5.
        Assert.Equal(-1, store.GetInt("Key", -1));
        Assert.Equal("five", store.GetString("Key"));
        Assert.Equal(StoredValue.Of("five"), _backend.Committed["Key"]);
    }

    [Fact]
    public void Keys_AreCaseSensitive()
    {
        var store = NewStore();

        store.SetInt("Level", 3);
        store.SetInt("level", 7);
        store.Flush();

        Assert.Equal(3, store.GetInt("Level"));
        Assert.Equal(7, store.GetInt("level"));
        // A third spelling matches neither key and gives 0, the result for an int when the caller
        // names no default.
        Assert.Equal(0, store.GetInt("LEVEL"));
        Assert.Equal(2, _backend.Committed.Count);
    }

    [Fact]
    public void Flush_SendsEveryPendingChangeInOneCommit()
    {
        // Goes past the store, so that there is a key to delete, and counts as the first commit in
        // the total below.
        _backend.Commit(new Dictionary<string, StoredValue?> { ["Old"] = StoredValue.Of(1) });
        var store = NewStore();

        store.SetInt("Coins", 10);
        store.SetInt("Coins", 20);
        store.SetFloat("Volume", 0.5f);
        store.SetString("Name", "Ada");
        store.DeleteKey("Old");
        store.Flush();
        // Nothing is pending by now, so this second flush adds neither a commit nor to FlushCount.
        store.Flush();

        // One commit is the seeding above and the other carries all five calls. Only the last
        // value of "Coins" arrives, and "Old" is gone.
        Assert.Equal(2, _backend.CommitCount);
        Assert.Equal(1, store.FlushCount);
        Assert.False(store.IsDirty);
        Assert.Equal(
            new Dictionary<string, StoredValue> { ["Coins"] = StoredValue.Of(20), ["Volume"] = StoredValue.Of(0.5f), ["Name"] = StoredValue.Of("Ada") },
            _backend.Committed);
    }

    [Fact]
    public void DeleteKey_OfAMissingKey_ChangesNothing()
    {
        var store = NewStore();

        store.DeleteKey("Missing");

        // With no key to remove there is nothing to save, so the store stays clean.
        Assert.False(store.IsDirty);
    }

    [Theory]
    [InlineData(0.5, false)]
    [InlineData(0.999, false)]
    [InlineData(1.0, true)]
    [InlineData(30.0, true)]
    public void FlushIfDue_FlushesOnceTheFirstChangeHasWaitedASecond(double secondsAfterFirstChange, bool flushed)
    {
        var store = NewStore();
        _now = 100.0;
        store.SetInt("A", 1);
        // A later change does not push the deadline back.
        _now = 100.9;
        // If this change restarted the wait, the deadline would be 101.9 and the case of 1.0 s
        // would fail. It stays at 101.0, counted from the first change at 100.0.
        store.SetInt("B", 2);

        _now = 100.0 + secondsAfterFirstChange;
        store.FlushIfDue();

        Assert.Equal(flushed ? 1 : 0, _backend.CommitCount);
        Assert.Equal(!flushed, store.IsDirty);
    }

    [Fact]
    public void FlushIfDue_AfterAFlush_WaitsForTheNextChange()
    {
        var store = NewStore();
        store.SetInt("A", 1);
        _now = 1.0;
        store.FlushIfDue();

        _now = 5.0;
        store.FlushIfDue();
        Assert.Equal(1, _backend.CommitCount);

        // Made at 5.0, this change starts a wait of its own. At 5.5 it is not yet due, and at 6.0
        // it is; the flush at 1.0 plays no part.
        store.SetInt("A", 2);
        _now = 5.5;
        store.FlushIfDue();
        Assert.Equal(1, _backend.CommitCount);
        _now = 6.0;
        store.FlushIfDue();
        Assert.Equal(2, _backend.CommitCount);
    }

    [Fact]
    public void RuntimeFrame_FlushesTheStore_OnceAChangeIsDue()
    {
        using var runtime = new Runtime(new RuntimeOptions { Store = NewStore() });
        runtime.Store.SetInt("A", 1);

        // The frame calls the store, but the store goes by its own clock, which still stands at 0.
        // The length of the step does not count towards the wait.
        runtime.Step(1f / 60f);
        Assert.Equal(0, _backend.CommitCount);
        _now = 1.0;
        runtime.Step(1f / 60f);

        Assert.Equal(StoredValue.Of(1), _backend.Committed["A"]);
    }

    [Theory]
    [InlineData("store disposed")]
    [InlineData("runtime quit")]
    [InlineData("runtime disposed")]
    public void PendingChanges_AreFlushed_WhenTheGameEnds(string how)
    {
        var store = NewStore();
        // The using disposes the runtime after every case. So one case disposes it twice and
        // another disposes it over a store that is already closed, and neither may throw.
        using var runtime = new Runtime(new RuntimeOptions { Store = store });
        store.SetInt("A", 1);

        switch (how)
        {
            case "store disposed": store.Dispose(); break;
            case "runtime quit": runtime.Quit(); break;
            default: runtime.Dispose(); break;
        }

        Assert.Equal(StoredValue.Of(1), _backend.Committed["A"]);
    }

    [Fact]
    public void FailedFlush_KeepsTheChangesPending_AndTheNextFlushWritesThemAll()
    {
        var backend = new FlakyBackend { FailuresLeft = 1 };
        var store = NewStore(backend);
        store.SetInt("A", 1);

        // A failed commit does not throw out of Flush. The change stays pending and readable, and
        // the cause goes to the log.
        store.Flush();
        Assert.True(store.IsDirty);
        Assert.Equal(1, store.GetInt("A"));
        Assert.Empty(backend.Committed);
        Assert.True(_logLines.Contains("progress cannot be saved right now: \"/data/settings.db\": the disk is full"));

        store.SetInt("B", 2);
        store.Flush();
        Assert.False(store.IsDirty);
        // Two flushes were tried, but only the one that went through is counted.
        Assert.Equal(1, store.FlushCount);
        Assert.Equal(new Dictionary<string, StoredValue> { ["A"] = StoredValue.Of(1), ["B"] = StoredValue.Of(2) }, backend.Committed);
    }

    [Fact]
    public void FailedTimedFlush_RetriesASecondLater_NotEveryFrame()
    {
        var backend = new FlakyBackend { FailuresLeft = 1 };
        var store = NewStore(backend);
        store.SetInt("A", 1);

        // The clock itself is the loop variable. The first call, at 1.0, is due and fails; the
        // other 59 frames before 1.99 fall within the wait of one second that follows, so the
        // backend sees a single attempt.
        for (_now = 1.0; _now < 1.99; _now += 1.0 / 60.0) store.FlushIfDue();
        Assert.Equal(1, backend.Attempts);
        Assert.True(store.IsDirty);

        _now = 2.0;
        store.FlushIfDue();
        Assert.Equal(2, backend.Attempts);
        Assert.False(store.IsDirty);
        Assert.Equal(StoredValue.Of(1), backend.Committed["A"]);
    }

    [Fact]
    public void FailingSaves_WarnOnce_TellTheGame_AndTheRecoveryIsReportedToo()
    {
        var backend = new FlakyBackend { FailuresLeft = 5 };
        var store = NewStore(backend);
        var changes = new List<string?>();
        // Stores the problem as it reads when the event is raised, so the list shows each change
        // of state in order.
        store.SaveProblemChanged += () => changes.Add(store.SaveProblem);
        store.SetInt("A", 1);

        // Calling Flush directly skips the retry wait, so all five calls reach the backend. The
        // problem stays the same throughout, hence one warning and one event.
        for (var i = 0; i < 5; i++) store.Flush();
        Assert.Equal(5, store.FailedFlushCount);
        Assert.Single(_logLines.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal(new string?[] { "\"/data/settings.db\": the disk is full" }, changes);

        store.Flush();
        Assert.Null(store.SaveProblem);
        // The recovery raises the event once more, now with null, which is how the game learns
        // that saving works again.
        Assert.Equal(new string?[] { "\"/data/settings.db\": the disk is full", null }, changes);
        Assert.True(_logLines.Contains("saving works again; 1 changes written"));
        Assert.Equal(StoredValue.Of(1), backend.Committed["A"]);
    }

    [Fact]
    public void BackendThatCannotWriteAtOpening_IsReportedAtOnce_AndRetriedEverySecond_EvenWithNothingPending()
    {
        var backend = new FlakyBackend { SaveProblem = "\"/data/settings.db\": the file or its folder is read-only", FailuresLeft = 1 };
        // The store takes over the backend's problem when it is opened, before any commit is
        // tried, and counts the first retry from that moment, 0.0.
        var store = NewStore(backend);
        Assert.Equal(backend.SaveProblem, store.SaveProblem);
        Assert.True(_logLines.Contains("progress cannot be saved right now: \"/data/settings.db\": the file or its folder is read-only"));

        _now = 0.5;
        store.FlushIfDue();
        Assert.Equal(0, backend.Attempts);
        _now = 1.0;
        store.FlushIfDue();
        // The retry at 1.0 uses up the one planned failure, so the next one, at 2.0, goes through.
        Assert.Equal(1, backend.Attempts);
        Assert.NotNull(store.SaveProblem);
        _now = 2.0;
        store.FlushIfDue();

        Assert.Equal(2, backend.Attempts);
        Assert.Null(store.SaveProblem);
        // The retries carried no changes; an empty commit is enough to find out whether the
        // backend can write again.
        Assert.Empty(backend.Committed);
    }

    [Fact]
    public void Dispose_WhileSavingFails_CountsAndLogsTheLostChanges()
    {
        var backend = new FlakyBackend { FailuresLeft = int.MaxValue };
        var store = NewStore(backend);
        store.SetInt("A", 1);
        store.SetString("B", "two");

        // Dispose makes a last attempt and must not throw when it fails. What is lost is kept on
        // the store and logged by key, so it can still be looked up afterwards.
        store.Dispose();

        Assert.Equal(2, store.UnsavedChangeCount);
        Assert.True(_logLines.Contains("could not save before the game closed (\"/data/settings.db\": the disk is full); not saved: \"A\", \"B\""));
        Assert.Equal(new[] { "A", "B" }, store.UnsavedKeys);
    }

    [Fact]
    public void HideImpossibleValues_HidesOnlyTheRejectedKeys_AndTheBackendKeepsThem()
    {
        var backend = new FlakyBackend();
        // Seeded before the store is opened, so these values are there as if left by an earlier
        // launch and do not count as pending changes.
        backend.Seed("Money", StoredValue.Of(float.NaN));
        backend.Seed("Level", StoredValue.Of(-5));
        backend.Seed("Gems", StoredValue.Of(12));
        var store = NewStore(backend);

        store.HideImpossibleValues(new NoNegativesOrNaN());

        Assert.Equal(3f, store.GetFloat("Money", 3f));
        Assert.Equal(0, store.GetInt("Level"));
        Assert.False(store.HasKey("Level"));
        Assert.Equal(12, store.GetInt("Gems"));
        // One warning for each rejected key, "Money" and "Level"; "Gems" passes the rules and
        // causes none.
        Assert.Equal(2, _logLines.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("it reads as its default", StringComparison.Ordinal)));
        Assert.True(_logLines.Contains("key \"Level\" is negative"));
        Assert.False(store.IsDirty);
        // Hiding works only on the store's side. The stored -5 stays until the game writes the key
        // itself, as it does next.
        Assert.Equal(-5, backend.Committed["Level"].Int);

        store.SetInt("Level", 1);
        store.Flush();
        Assert.Equal(1, backend.Committed["Level"].Int);
    }

    /// <summary>
    /// Returns null for an acceptable value and otherwise the end of a sentence, which the store
    /// puts after the key, as in: key "Level" is negative.
    /// </summary>
    private sealed class NoNegativesOrNaN : IStoredValueRules
    {
        public string? Problem(string key, StoredValue value) => value.Kind switch
        {
            StoredKind.Int when value.Int < 0 => "is negative",
            StoredKind.Float when float.IsNaN(value.Float) => "is not a number",
            _ => null,
        };
    }

    [Fact]
    public void SetFloat_NegativeZeroOverZero_IsKeptBitForBit()
    {
        var store = NewStore();
        store.SetFloat("Tilt", 0f);

        // In C#, 0f == -0f is true, so a check for unchanged values by that operator would drop
        // this write. The sign can only be seen through the bits, which is what float.IsNegative
        // reads.
        store.SetFloat("Tilt", -0f);
        store.Flush();

        Assert.True(float.IsNegative(store.GetFloat("Tilt", 1f)));
        Assert.True(float.IsNegative(_backend.Committed["Tilt"].Float));
    }

    /// <summary>
    /// With a string among the arms there is no common type, so each value is boxed as its own
    /// type. With only the two numeric arms the int would turn into a float, and the casts in Read
    /// and Write would fail.
    /// </summary>
    private static object Sample(StoredKind kind) => kind switch
    {
        StoredKind.Int => 42,
        StoredKind.Float => 2.5f,
        _ => "sample",
    };

    /// <summary>
    /// These values differ from those of Sample for every kind, so a test can tell a stored value
    /// from a fallback.
    /// </summary>
    private static object Default(StoredKind kind) => kind switch
    {
        StoredKind.Int => -7,
        StoredKind.Float => -7.5f,
        _ => "default",
    };

    /// <summary>
    /// The default must have been boxed as the type that belongs to the kind, because unboxing a
    /// float as an int throws InvalidCastException. Taking both from Sample or Default with the
    /// same kind ensures that.
    /// </summary>
    private static object Read(SettingsStore store, StoredKind kind, string key, object defaultValue) => kind switch
    {
        StoredKind.Int => store.GetInt(key, (int)defaultValue),
        StoredKind.Float => store.GetFloat(key, (float)defaultValue),
        _ => store.GetString(key, (string)defaultValue),
    };

    private static void Write(SettingsStore store, StoredKind kind, string key, object value)
    {
        switch (kind)
        {
            case StoredKind.Int: store.SetInt(key, (int)value); break;
            case StoredKind.Float: store.SetFloat(key, (float)value); break;
            default: store.SetString(key, (string)value); break;
        }
    }
}
