using System.Globalization;
using Engine.Storage;

namespace Pitmaul.Core;

/// <summary>What one stored key can hold: its kind and, for numbers, the closed range of possible values.</summary>
public readonly record struct StoredKeyRule(StoredKind Kind, double Min, double Max)
{
    /// <summary>A 0/1 flag.</summary>
    public static readonly StoredKeyRule Flag = Int(0, 1);

    /// <summary>A count or an index: never negative.</summary>
    public static readonly StoredKeyRule Count = Int(0, int.MaxValue);

    public static readonly StoredKeyRule Text = new(StoredKind.String, 0, 0);

    public static StoredKeyRule Int(int min, int max) => new(StoredKind.Int, min, max);

    public static StoredKeyRule Float(double min, double max) => new(StoredKind.Float, min, max);

    /// <summary>Why <paramref name="value"/> cannot be right, or null when it can.</summary>
    public string? Problem(StoredValue value)
    {
        if (value.Kind != Kind) return $"holds {KindName(value.Kind)} where {KindName(Kind)} belongs";
        return Kind switch
        {
            StoredKind.Int when value.Int < Min || value.Int > Max => $"holds {value.Int.ToString(CultureInfo.InvariantCulture)}, outside {Range}",
            StoredKind.Float when !float.IsFinite(value.Float) => $"holds {value.Float.ToString(CultureInfo.InvariantCulture)}, which is not a finite number",
            StoredKind.Float when value.Float < Min || value.Float > Max => $"holds {value.Float.ToString("R", CultureInfo.InvariantCulture)}, outside {Range}",
            _ => null,
        };
    }

    private string Range => $"{Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}";

    private static string KindName(StoredKind kind) => kind switch
    {
        StoredKind.Int => "a whole number",
        StoredKind.Float => "a float",
        _ => "a string",
    };
}
