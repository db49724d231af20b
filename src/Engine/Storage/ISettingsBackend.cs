namespace Engine.Storage;

/// <summary>Where the settings store keeps its values between launches.</summary>
public interface ISettingsBackend : IDisposable
{
    /// <summary>Every stored key and value, read once when the store opens.</summary>
    IReadOnlyDictionary<string, StoredValue> LoadAll();

    /// <summary>
    /// Writes the changed keys (a null value deletes the key) atomically: after a crash either all
    /// of them are stored or none.
    /// </summary>
    void Commit(IReadOnlyDictionary<string, StoredValue?> changes);
}
