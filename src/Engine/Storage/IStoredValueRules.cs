namespace Engine.Storage;

/// <summary>What values a game's keys can hold; the store checks what it loads against them.</summary>
public interface IStoredValueRules
{
    /// <summary>Why <paramref name="value"/> cannot be right for <paramref name="key"/>, or null when it can.</summary>
    string? Problem(string key, StoredValue value);
}
