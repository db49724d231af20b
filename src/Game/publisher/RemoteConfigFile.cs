using System.Reflection;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;

namespace Pitmaul.Publisher;

/// <summary>
/// Remote feature records read from a JSON file: one object per record class name, fields by name.
/// A missing file means defaults; a malformed file means defaults for everything; a field of the wrong
/// type keeps that field's default. Each problem is one log line naming the file, line and field.
/// Unknown record or field names are ignored with a log line.
/// </summary>
public sealed class RemoteConfigFile
{
    private readonly Dictionary<string, Dictionary<string, object?>> _records = new(StringComparer.Ordinal);
    private RemoteConfigFile()
    {
    }

    /// <summary>A configuration with no records: every read gives the defaults.</summary>
    public static RemoteConfigFile Empty() => new();

    /// <summary>Reads a file; <paramref name="knownRecords"/> are the record classes the game has.</summary>
    public static RemoteConfigFile Load(string? path, IEnumerable<Type> knownRecords, Log log)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            if (!string.IsNullOrEmpty(path)) log.Info($"Remote config \"{path}\" not found; using the defaults");
            return Empty();
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            log.Warning($"Remote config \"{path}\": cannot read ({e.Message}); using the defaults");
            return Empty();
        }

        return Parse(text, path, knownRecords, log);
    }

    public static RemoteConfigFile Parse(string json, string source, IEnumerable<Type> knownRecords, Log log)
    {
        var config = new RemoteConfigFile();
        var known = knownRecords.ToDictionary(t => t.Name, StringComparer.Ordinal);
        var lines = PropertyLines(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            log.Warning($"Remote config \"{source}\" line {(e.LineNumber ?? 0) + 1}: malformed JSON ({FirstSentence(e.Message)}); using the defaults for every record");
            return config;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"Remote config \"{source}\" line 1: the top level must be an object of records; using the defaults for every record");
                return config;
            }

            foreach (var record in document.RootElement.EnumerateObject())
            {
                var recordLine = lines.GetValueOrDefault(record.Name, 0);
                if (!known.TryGetValue(record.Name, out var type))
                {
                    log.Info($"Remote config \"{source}\" line {recordLine}: unknown record \"{record.Name}\" ignored");
                    continue;
                }

                if (record.Value.ValueKind != JsonValueKind.Object)
                {
                    log.Warning($"Remote config \"{source}\" line {recordLine}: record \"{record.Name}\" must be an object; using its defaults");
                    continue;
                }

                var fields = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var field in record.Value.EnumerateObject())
                {
                    var fieldLine = lines.GetValueOrDefault(record.Name + "." + field.Name, recordLine);
                    var info = type.GetField(field.Name, BindingFlags.Public | BindingFlags.Instance);
                    if (info is null)
                    {
                        log.Info($"Remote config \"{source}\" line {fieldLine}: unknown field \"{record.Name}.{field.Name}\" ignored");
                        continue;
                    }

                    // Checked once here, so a bad field is reported once however often the record is read.
                    if (TryConvert(field.Value, info.FieldType, out var converted)) fields[field.Name] = converted;
                    else log.Warning($"Remote config \"{source}\" line {fieldLine}: field \"{record.Name}.{field.Name}\" expects {Describe(info.FieldType)} but has {field.Value.ValueKind}; using its default");
                }

                config._records[record.Name] = fields;
            }
        }

        return config;
    }

    public bool HasRecord(string name) => _records.ContainsKey(name);

    /// <summary>A new record with its defaults, overwritten by the well-formed fields of the file.</summary>
    public T Read<T>() where T : class, new()
    {
        var record = new T();
        if (!_records.TryGetValue(typeof(T).Name, out var fields)) return record;
        foreach (var (name, value) in fields)
        {
            // Arrays are copied so that one reader's changes never reach another.
            var copy = value is int[] array ? array.Clone() : value;
            typeof(T).GetField(name, BindingFlags.Public | BindingFlags.Instance)!.SetValue(record, copy);
        }

        return record;
    }

    private static bool TryConvert(JsonElement value, Type type, out object? converted)
    {
        converted = null;
        if (type == typeof(bool))
        {
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            converted = value.GetBoolean();
            return true;
        }

        if (type == typeof(int))
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var i)) return false;
            converted = i;
            return true;
        }

        if (type == typeof(float))
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d) || !float.IsFinite((float)d)) return false;
            converted = (float)d;
            return true;
        }

        if (type == typeof(string))
        {
            if (value.ValueKind is not (JsonValueKind.String or JsonValueKind.Null)) return false;
            converted = value.GetString();
            return true;
        }

        if (type == typeof(int[]))
        {
            if (value.ValueKind == JsonValueKind.Null) return true;
            if (value.ValueKind != JsonValueKind.Array) return false;
            var items = new int[value.GetArrayLength()];
            var n = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out items[n++])) return false;
            }

            converted = items;
            return true;
        }

        return false;
    }

    private static string Describe(Type type)
        => type == typeof(bool) ? "true or false" : type == typeof(int) ? "a whole number" : type == typeof(float) ? "a number" : type == typeof(int[]) ? "an array of whole numbers" : type.Name;

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message.TrimEnd('.');
    }

    /// <summary>1-based line of every record ("Name") and field ("Name.Field") in a well-formed prefix.</summary>
    private static Dictionary<string, int> PropertyLines(string json)
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        var bytes = Encoding.UTF8.GetBytes(json);
        var lineStarts = new List<int> { 0 };
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n') lineStarts.Add(i + 1);
        }

        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        string? record = null;
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType != JsonTokenType.PropertyName) continue;
                var line = LineOf(lineStarts, (int)reader.TokenStartIndex);
                var name = reader.GetString() ?? "";
                if (reader.CurrentDepth == 1)
                {
                    record = name;
                    result.TryAdd(name, line);
                }
                else if (reader.CurrentDepth == 2 && record is not null)
                {
                    result.TryAdd(record + "." + name, line);
                }
            }
        }
        catch (JsonException)
        {
            // The document parse reports the error; lines up to it are still useful.
        }

        return result;
    }

    private static int LineOf(List<int> lineStarts, int offset)
    {
        var index = lineStarts.BinarySearch(offset);
        return (index >= 0 ? index : ~index - 1) + 1;
    }
}
