namespace Pitmaul.Publisher;

/// <summary>
/// The values a numeric field of a remote record may take, both ends included (for an int array: each
/// item, and at most <see cref="MaxItems"/> of them). The remote-config reader keeps the field's default
/// for anything outside it, with a line naming the file, line and field; non-finite numbers never pass.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ValueRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;

    /// <summary>Longest array accepted.</summary>
    public int MaxItems { get; init; } = 1000;

    public bool Contains(double value) => double.IsFinite(value) && value >= Min && value <= Max;
}
