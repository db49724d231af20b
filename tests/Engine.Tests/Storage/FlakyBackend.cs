using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>An in-memory backend whose next commits can be made to fail, like a full or locked disk.</summary>
internal sealed class FlakyBackend : ISettingsBackend
{
    private readonly MemorySettingsBackend _inner = new();

    /// <summary>How many of the coming commits throw before one goes through.</summary>
    public int FailuresLeft { get; set; }

    /// <summary>What the backend says at opening: a cause makes the store start in the failing state.</summary>
    public string? SaveProblem { get; init; }

    public int Attempts { get; private set; }

    public IReadOnlyDictionary<string, StoredValue> Committed => _inner.Committed;

    public IReadOnlyDictionary<string, StoredValue> LoadAll() => _inner.LoadAll();

    public void Commit(IReadOnlyDictionary<string, StoredValue?> changes)
    {
        Attempts++;
        if (FailuresLeft > 0)
        {
            FailuresLeft--;
            throw new StoreUnavailableException("/data/settings.db", "the disk is full");
        }

        _inner.Commit(changes);
    }

    /// <summary>Stores a value as an earlier launch would have left it.</summary>
    public void Seed(string key, StoredValue value) => _inner.Commit(new Dictionary<string, StoredValue?> { [key] = value });

    public void Dispose() => _inner.Dispose();
}
