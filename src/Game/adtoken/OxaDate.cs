using System.Globalization;

namespace Pitmaul.AdToken;

/// <summary>Dates as the ad network reads them: UTC, "yyyy-MM-ddTHH:mm:ss.fffZ", with culture-independent digits.</summary>
public static class OxaDate
{
    public static string Format(DateTime utc) => utc.ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fff'Z'", CultureInfo.InvariantCulture);
}
