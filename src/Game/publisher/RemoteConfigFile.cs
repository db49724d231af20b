using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;

namespace Pitmaul.Publisher;

/// <summary>
/// Remote feature records read from a JSON file: one object per record class name, fields by name.
/// A missing file means defaults; an unreadable or malformed file means defaults for everything; a
/// field of the wrong type, or a number outside the field's <see cref="ValueRangeAttribute"/> (or not
/// finite, or not whole where it must be), keeps that field's default. Each problem is one log line
/// naming the file, line and field; unknown record or field names are ignored with a line. Past ten
/// lines of one kind the rest are counted in one summary line. Only a regular file of at most
/// <see cref="MaxBytes"/> is read.
/// </summary>
public sealed class RemoteConfigFile
{
    /// <summary>Largest file read; the shipped profiles are a few kilobytes.</summary>
    public const long MaxBytes = 1024 * 1024;

    private readonly Dictionary<string, Dictionary<string, object?>> _records = new(StringComparer.Ordinal);
    private RemoteConfigFile()
    {
    }

    /// <summary>A configuration with no records: every read gives the defaults.</summary>
    public static RemoteConfigFile Empty() => new();

    /// <summary>Reads a file; <paramref name="knownRecords"/> are the record classes the game has.</summary>
    public static RemoteConfigFile Load(string? path, IEnumerable<Type> knownRecords, Log log)
    {
        if (string.IsNullOrEmpty(path)) return Empty();
        string text;
        try
        {
            text = BoundedFile.ReadText(path, MaxBytes);
        }
        catch (FileNotFoundException)
        {
            log.Info($"Remote config \"{path}\" not found; using the defaults");
            return Empty();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Remote config \"{path}\" cannot be read ({e.Message}); using the defaults");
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

        var report = new CappedLogLines(log);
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
                    report.Write(LogLevel.Info, "unknown records ignored", $"Remote config \"{source}\" line {recordLine}: unknown record \"{Shorten(record.Name)}\" ignored");
                    continue;
                }

                if (record.Value.ValueKind != JsonValueKind.Object)
                {
                    report.Write(LogLevel.Warning, "records that are not objects", $"Remote config \"{source}\" line {recordLine}: record \"{record.Name}\" must be an object; using its defaults");
                    continue;
                }

                var fields = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var field in record.Value.EnumerateObject())
                {
                    var fieldLine = lines.GetValueOrDefault(record.Name + "." + field.Name, recordLine);
                    var info = type.GetField(field.Name, BindingFlags.Public | BindingFlags.Instance);
                    if (info is null)
                    {
                        report.Write(LogLevel.Info, "unknown fields ignored", $"Remote config \"{source}\" line {fieldLine}: unknown field \"{record.Name}.{Shorten(field.Name)}\" ignored");
                        continue;
                    }

                    // Checked once here, so a bad field is reported once however often the record is read.
                    if (Convert(field.Value, info, out var converted) is { } problem)
                        report.Write(LogLevel.Warning, "fields with bad values", $"Remote config \"{source}\" line {fieldLine}: field \"{record.Name}.{field.Name}\" {problem}; using its default");
                    else fields[field.Name] = converted;
                }

                config._records[record.Name] = fields;
            }
        }

        report.Summarize($"Remote config \"{source}\": ");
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

    /// <summary>The field's value, or why it cannot be used ("is 3E+38 but must be ...").</summary>
    private static string? Convert(JsonElement value, FieldInfo field, out object? converted)
    {
        converted = null;
        var type = field.FieldType;
        var range = field.GetCustomAttribute<ValueRangeAttribute>();
        if (type == typeof(bool))
        {
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return $"is {Kind(value)} but must be true or false";
            converted = value.GetBoolean();
            return null;
        }

        if (type == typeof(int) || type == typeof(float))
        {
            var problem = Number(value, type == typeof(int), range, out var number);
            if (type == typeof(int)) converted = (int)number;
            else converted = (float)number;
            return problem;
        }

        if (type == typeof(string))
        {
            if (value.ValueKind is not (JsonValueKind.String or JsonValueKind.Null)) return $"is {Kind(value)} but must be a string";
            converted = value.GetString();
            return null;
        }

        if (type == typeof(int[]))
        {
            if (value.ValueKind == JsonValueKind.Null) return null;
            if (value.ValueKind != JsonValueKind.Array) return $"is {Kind(value)} but must be an array of {Expected(true, range)}";
            var count = value.GetArrayLength();
            var most = range?.MaxItems ?? int.MaxValue;
            if (count > most) return $"has {count} items but may have at most {most}";
            var items = new int[count];
            var n = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (Number(item, whole: true, range, out var number) is { } problem) return $"item {n + 1} {problem}";
                items[n++] = (int)number;
            }

            converted = items;
            return null;
        }

        return $"has a type ({type.Name}) the reader does not know";
    }

    private static string? Number(JsonElement value, bool whole, ValueRangeAttribute? range, out double number)
    {
        number = 0;
        if (value.ValueKind != JsonValueKind.Number) return $"is {Kind(value)} but must be {Expected(whole, range)}";
        var raw = value.GetRawText();
        // A literal too large for a double (1e309) parses as infinity and is refused below.
        if (!double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out number)) number = double.NaN;
        var fits = whole
            ? double.IsFinite(number) && Math.Floor(number) == number && number >= int.MinValue && number <= int.MaxValue
            : double.IsFinite(number) && float.IsFinite((float)number);
        if (fits && (range is null || range.Contains(number))) return null;
        number = 0;
        return $"is {Shorten(raw)} but must be {Expected(whole, range)}";
    }

    private static string Expected(bool whole, ValueRangeAttribute? range)
    {
        var kind = whole ? "a whole number" : "a number";
        return range is null ? kind : $"{kind} from {Text(range.Min)} to {Text(range.Max)}";
    }

    private static string Text(double value) => value.ToString("#,0.###", CultureInfo.InvariantCulture);

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "nothing",
    };

    // Names and numbers from the file go into the log; a megabyte of one of them would swamp it.
    private static string Shorten(string text) => text.Length <= 60 ? text : text[..60] + "...";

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
