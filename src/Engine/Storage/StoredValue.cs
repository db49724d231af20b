namespace Engine.Storage;

public enum StoredKind
{
    Int = 0,
    Float = 1,
    String = 2,
}

/// <summary>One stored value: a 32-bit int, a 32-bit float or a string.</summary>
public readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0f, null);
    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(StoredKind.String, 0, 0f, value);

    /// <summary>The value as JSON-friendly object (int, float or string).</summary>
    public object Boxed => Kind switch
    {
        StoredKind.Int => Int,
        StoredKind.Float => Float,
        _ => Text ?? "",
    };
}
