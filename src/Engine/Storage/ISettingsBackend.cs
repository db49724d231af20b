namespace Engine.Storage;

/// <summary>Where the settings store keeps its values between launches.</summary>
public interface ISettingsBackend : IDisposable
{
    /// <summary>
    /// Why the backend found at opening that it cannot write (full disk, no permission...), or null
    /// when it can. The store reports it to the player and keeps retrying.
    /// </summary>
    string? SaveProblem => null;

    /// <summary>Every stored key and value, read once when the store opens.</summary>
    IReadOnlyDictionary<string, StoredValue> LoadAll();

    /// <summary>
    /// Writes the changed keys (a null value deletes the key) atomically: after a crash either all
    /// of them are stored or none. An empty set of changes only checks that writing works again.
    /// Throws (best a <see cref="StoreUnavailableException"/>) when nothing could be written.
    /// </summary>
    void Commit(IReadOnlyDictionary<string, StoredValue?> changes);
}
