using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>An in-memory backend whose next commits can be made to fail, like a full or locked disk.</summary>
internal sealed class FlakyBackend : ISettingsBackend
{
    private readonly MemorySettingsBackend _inner = new();

    /// <summary>How many of the coming commits throw before one goes through.</summary>
    public int FailuresLeft { get; set; }

    public int Attempts { get; private set; }

    public IReadOnlyDictionary<string, StoredValue> Committed => _inner.Committed;

    public IReadOnlyDictionary<string, StoredValue> LoadAll() => _inner.LoadAll();

    public void Commit(IReadOnlyDictionary<string, StoredValue?> changes)
    {
        Attempts++;
        if (FailuresLeft > 0)
        {
            FailuresLeft--;
            throw new IOException("disk full");
        }

        _inner.Commit(changes);
    }

    public void Dispose() => _inner.Dispose();
}
