namespace Engine.Animation;

/// <summary>
/// Curves that animate properties of an object and its descendants together. A clip can be shared
/// by many states and controllers; it is fixed once a controller that uses it is in use.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private float _lockedLength;

    public AnimationClip(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    internal List<ClipCurve> CurveList => _curves;

    /// <summary>Seconds of one play: the last key of any curve.</summary>
    public float Length => IsLocked ? _lockedLength : MeasureLength();

    internal bool IsLocked { get; private set; }

    /// <summary>Adds a curve for a property of the object at <paramref name="path"/> ("" for the animated object itself).</summary>
    public AnimationClip Add(AnimationProperty property, AnimationCurve curve, string path = "")
    {
        ArgumentNullException.ThrowIfNull(property);
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentNullException.ThrowIfNull(path);
        if (IsLocked) throw new InvalidOperationException($"Clip '{Name}' is in use by an animator controller and can no longer change.");
        foreach (var existing in _curves)
        {
            if (existing.Path == path && existing.Property == property)
                throw new ArgumentException($"Clip '{Name}' already animates {property} at '{path}'.", nameof(property));
        }

        _curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    internal void Lock()
    {
        IsLocked = true;
        foreach (var curve in _curves) curve.Curve.IsLocked = true;
        _lockedLength = MeasureLength();
    }

    private float MeasureLength()
    {
        var length = 0f;
        foreach (var curve in _curves) length = MathF.Max(length, curve.Curve.Length);
        return length;
    }

    public override string ToString() => $"AnimationClip '{Name}'";
}
