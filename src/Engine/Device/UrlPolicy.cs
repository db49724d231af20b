namespace Engine.Device;

/// <summary>Which addresses the game may hand to a browser.</summary>
public static class UrlPolicy
{
    /// <summary>Longest address handed on; a longer one is no link anyone meant.</summary>
    public const int MaxLength = 2048;

    /// <summary>
    /// True only for a string that is, exactly, an absolute http or https address with a host: no
    /// surrounding or inner white space, no control characters, nothing a URL parser would quietly trim
    /// or repair before the browser (or whatever xdg-open picks) sees it.
    /// </summary>
    public static bool IsOpenable(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength) return false;
        foreach (var c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        }

        return (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
               && Uri.IsWellFormedUriString(url, UriKind.Absolute)
               && Uri.TryCreate(url, UriKind.Absolute, out var uri)
               && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
               && !string.IsNullOrEmpty(uri.Host);
    }
}
