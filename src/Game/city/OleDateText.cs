using System.Globalization;

namespace Pitmaul.City;

/// <summary>
/// A local date-time stored as the decimal text of its OLE Automation date (days since
/// 30 December 1899, the fraction the time of day). The text is culture-invariant, so a player who
/// changes the system's number format keeps their city.
/// </summary>
public static class OleDateText
{
    // The range DateTime.FromOADate accepts.
    private const double MinDays = -657435.0;
    private const double MaxDays = 2958466.0;

    public static string Format(DateTime local) => local.ToOADate().ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a stored text; false for an empty, malformed or out-of-range one.</summary>
    public static bool TryParse(string? text, out DateTime local)
    {
        local = default;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var days) || !(days > MinDays && days < MaxDays)) return false;
        local = DateTime.SpecifyKind(DateTime.FromOADate(days), DateTimeKind.Local);
        return true;
    }
}
