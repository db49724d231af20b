namespace Engine.Physics;

/// <summary>
/// Names of the 32 physics layers of one world. Layers 0, 1, 2, 4 and 5 start with the usual
/// names; the others are unnamed until <see cref="SetName"/> gives them one.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private readonly string[] _names = new string[Count];

    public PhysicsLayers()
    {
        Array.Fill(_names, string.Empty);
        _names[Default] = "Default";
        _names[TransparentFX] = "TransparentFX";
        _names[IgnoreRaycast] = "Ignore Raycast";
        _names[Water] = "Water";
        _names[UI] = "UI";
    }

    /// <summary>The layer with that name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        }

        return -1;
    }

    /// <summary>The layer's name; empty for an unnamed layer.</summary>
    public string LayerToName(int layer) => _names[CheckLayer(layer)];

    /// <summary>Names a layer; an empty name clears it. A name may belong to one layer only.</summary>
    public void SetName(int layer, string name)
    {
        CheckLayer(layer);
        ArgumentNullException.ThrowIfNull(name);
        var owner = NameToLayer(name);
        if (owner >= 0 && owner != layer) throw new ArgumentException($"Layer {owner} is already named \"{name}\".", nameof(name));
        _names[layer] = name;
    }

    /// <summary>The mask of the named layers; an unknown name is an error.</summary>
    public LayerMask GetMask(params ReadOnlySpan<string> names)
    {
        var mask = LayerMask.Nothing;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"No layer is named \"{name}\".", nameof(names));
            mask = mask.With(layer);
        }

        return mask;
    }

    internal static int CheckLayer(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0 to 31");
        return layer;
    }
}
