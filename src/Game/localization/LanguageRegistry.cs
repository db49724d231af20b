/*
 * Holds texts in a dictionary that disposal empties and flags, without blocking later access.
 */
namespace Pitmaul.Localization;

/// <summary>The texts of one language, by key.</summary>
public sealed class LanguageRegistry : IDisposable
{
    private bool _disposed;

    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "Play" and "play" are separate entries.
    /// </summary>
    public Dictionary<string, string> Translations { get; } = new(StringComparer.Ordinal);

    public bool IsDisposed => _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Later lookups miss instead of throwing.
        Translations.Clear();
    }
}
