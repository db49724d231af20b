using Engine;

namespace Pitmaul.City;

/// <summary>
/// Reads and writes the city's stored times (OLE date texts). A time that is missing is replaced by
/// its default, which is written back; one that cannot be read is replaced the same way, with a
/// warning, so a damaged key costs one building's timer and never the city.
/// </summary>
public static class CityStoredTime
{
    public static DateTime Read(Runtime runtime, string key, TimeSpan defaultAgo)
    {
        var text = runtime.Store.GetString(key, "");
        if (OleDateText.TryParse(text, out var time)) return time;
        if (text.Length > 0) runtime.Log.Warning($"City: stored time \"{key}\" = \"{text}\" is not a date; it starts again from now");
        var fallback = runtime.Time.Now - defaultAgo;
        Write(runtime, key, fallback);
        return OleDateText.TryParse(runtime.Store.GetString(key, ""), out time) ? time : fallback;
    }

    public static void Write(Runtime runtime, string key, DateTime time) => runtime.Store.SetString(key, OleDateText.Format(time));
}
