using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;
using Pitmaul.AdToken;

namespace Pitmaul.Publisher;

/// <summary>
/// The ad-token network's plugin as the local mediation carries it on the desktop, where no native
/// plugin exists. It does what a real one is seen to do: the mediation starts it, it keeps the
/// switches it is set to, the extra parameters and the extras document it was last given, and
/// answers its queries. Everything it holds is written to ad-token.json in the data folder after
/// every change, atomically, so a killed game leaves the previous file or the new one. A file that
/// cannot be written costs one warning (until a write succeeds again) and never stops the game.
/// What it is handed is checked: an extras document that is not a JSON object, or larger than
/// <see cref="MaxDocumentBytes"/>, is refused with a warning and the previous one is kept. Its log
/// lines and debug text never show ids.
/// </summary>
public sealed class LocalOxaPlugin : IOxaPlugin
{
    public const string FileName = "ad-token.json";
    public const int MaxDocumentBytes = 256 * 1024;
    public const int MaxParameterLength = 1024;
    public const int MaxParameters = 64;

    private readonly string? _path;
    private readonly Log _log;
    private readonly SortedDictionary<string, string> _parameters = new(StringComparer.Ordinal);
    private JsonElement? _extras;
    private int _extrasBytes;
    private bool? _hasUserConsent;
    private bool? _doNotSell;
    private bool _failing;

    /// <param name="path">Where ad-token.json goes; null keeps everything in memory.</param>
    public LocalOxaPlugin(string? path, Log log)
    {
        _path = path;
        _log = log;
    }

    public bool Started { get; private set; }

    public bool TestMode { get; private set; }

    public bool VerboseLogging { get; private set; }

    public IReadOnlyDictionary<string, string> ExtraParameters => _parameters;

    public int ExtrasReceived { get; private set; }

    public int ExtrasRefused { get; private set; }

    public int FileWrites { get; private set; }

    public int FailedFileWrites { get; private set; }

    /// <summary>The mediation starts the plugin once it has set it up.</summary>
    public void Start()
    {
        if (Started) return;
        Started = true;
        Save();
    }

    public bool IsInitialized() => Started;

    public void SetHasUserConsent(bool hasUserConsent)
    {
        _hasUserConsent = hasUserConsent;
        Verbose(hasUserConsent ? "user consent given" : "user consent not given");
        Save();
    }

    public void SetDoNotSell(bool doNotSell)
    {
        _doNotSell = doNotSell;
        Verbose(doNotSell ? "do not sell on" : "do not sell off");
        Save();
    }

    public void SetExtraParameter(string key, string value)
    {
        if (string.IsNullOrEmpty(key) || key.Length > MaxParameterLength || value is null || value.Length > MaxParameterLength)
        {
            _log.Warning($"Ad-token plugin: refused an extra parameter (its key must be 1 to {MaxParameterLength} characters, its value at most {MaxParameterLength})");
            return;
        }

        if (!_parameters.ContainsKey(key) && _parameters.Count >= MaxParameters)
        {
            _log.Warning($"Ad-token plugin: refused extra parameter \"{Printable(key)}\"; it already holds {MaxParameters}");
            return;
        }

        _parameters[key] = value;
        Verbose($"extra parameter \"{Printable(key)}\" set");
        Save();
    }

    public void SetExtraParameters(string json)
    {
        var bytes = json is null ? 0 : Encoding.UTF8.GetByteCount(json);
        if (json is null || bytes > MaxDocumentBytes)
        {
            Refuse(json is null ? "no text" : $"{BoundedFile.Describe(bytes)}, more than the {BoundedFile.Describe(MaxDocumentBytes)} it takes");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Refuse($"a JSON {document.RootElement.ValueKind}, not an object");
                return;
            }

            _extras = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Refuse("not JSON: " + e.Message);
            return;
        }

        _extrasBytes = bytes;
        ExtrasReceived++;
        if (VerboseLogging) Verbose($"extras document received ({KeyCount()} keys, {bytes} bytes)");
        Save();
    }

    public void SetVerboseLogging(bool enabled)
    {
        if (enabled != VerboseLogging) _log.Info($"Ad-token plugin: verbose logging {(enabled ? "on" : "off")}");
        VerboseLogging = enabled;
        Save();
    }

    public void SetTestMode(bool enabled)
    {
        TestMode = enabled;
        Verbose(enabled ? "test mode on" : "test mode off");
        Save();
    }

    public string? LogSdkDebugInfo()
    {
        var text = new StringBuilder();
        text.Append("Ad-token plugin (local)\n");
        Line(text, "Initialized", Started ? "yes" : "no");
        Line(text, "User consent", Describe(_hasUserConsent));
        Line(text, "Do not sell", Describe(_doNotSell));
        Line(text, "Test mode", TestMode ? "on" : "off");
        Line(text, "Verbose logging", VerboseLogging ? "on" : "off");
        foreach (var (key, value) in _parameters) Line(text, "Extra parameter " + Printable(key), Printable(value));
        Line(text, "Extras documents", ExtrasReceived.ToString(CultureInfo.InvariantCulture) + (ExtrasRefused > 0 ? $" ({ExtrasRefused.ToString(CultureInfo.InvariantCulture)} refused)" : ""));
        if (_extras is not null) Line(text, "Last document", $"{KeyCount().ToString(CultureInfo.InvariantCulture)} keys, {_extrasBytes.ToString(CultureInfo.InvariantCulture)} bytes");
        Line(text, "File", _path is null ? "none (kept in memory)" : _path + (_failing ? " (cannot be written)" : ""));
        return text.ToString();
    }

    private static void Line(StringBuilder text, string name, string value) => text.Append(name).Append(": ").Append(value).Append('\n');

    private static string Describe(bool? value) => value switch { true => "yes", false => "no", null => "not set" };

    // Keys and values come from outside: control characters never reach the log.
    private static string Printable(string text)
    {
        var printable = new StringBuilder(Math.Min(text.Length, 80));
        foreach (var c in text.AsSpan(0, Math.Min(text.Length, 80))) printable.Append(char.IsControl(c) ? '?' : c);
        return text.Length > 80 ? printable.Append('…').ToString() : printable.ToString();
    }

    private int KeyCount()
    {
        var count = 0;
        if (_extras is { } extras)
        {
            foreach (var _ in extras.EnumerateObject()) count++;
        }

        return count;
    }

    private void Refuse(string why)
    {
        ExtrasRefused++;
        _log.Warning($"Ad-token plugin: refused an extras document ({why}); the previous one is kept");
    }

    private void Verbose(string what)
    {
        if (VerboseLogging) _log.Info("Ad-token plugin: " + what);
    }

    private void Save()
    {
        if (_path is null) return;
        try
        {
            AtomicFile.WriteAllBytes(_path, Serialize());
            FileWrites++;
            if (!_failing) return;
            _failing = false;
            _log.Info($"Ad-token file \"{_path}\" is written again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FailedFileWrites++;
            if (_failing) return;
            _failing = true;
            _log.Warning($"Ad-token file \"{_path}\" cannot be written ({e.Message}); the plugin keeps its state in memory and tries again at the next change");
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteBoolean("initialized", Started);
            WriteOptional(json, "hasUserConsent", _hasUserConsent);
            WriteOptional(json, "doNotSell", _doNotSell);
            json.WriteBoolean("testMode", TestMode);
            json.WriteBoolean("verboseLogging", VerboseLogging);
            json.WriteStartObject("extraParameters");
            foreach (var (key, value) in _parameters) json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteNumber("extrasReceived", ExtrasReceived);
            json.WritePropertyName("extras");
            if (_extras is { } extras) extras.WriteTo(json);
            else json.WriteNullValue();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static void WriteOptional(Utf8JsonWriter json, string name, bool? value)
    {
        if (value is { } set) json.WriteBoolean(name, set);
        else json.WriteNull(name);
    }
}
