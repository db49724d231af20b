using System.Numerics;
using Engine.Rendering;

namespace Pitmaul.Level;

/// <summary>One level design: its picture, its colours, where it stands and how the machine faces it.</summary>
public sealed class LevelPreset
{
    public LevelPreset(string name, LevelPosType levelPosType, Vector3 levelPosition, TextureData sprite, Material material, Material optimizedMaterial)
    {
        Name = name;
        LevelPosType = levelPosType;
        LevelPosition = levelPosition;
        Sprite = sprite;
        Material = material;
        OptimizedMaterial = optimizedMaterial;
    }

    public string Name { get; }

    public LevelPosType LevelPosType { get; }

    /// <summary>World position of the generator's node for this level.</summary>
    public Vector3 LevelPosition { get; }

    /// <summary>The level picture: a cell is kept where the pixel at (10 × column + 5, 10 × row + 5) is not fully transparent.</summary>
    public TextureData Sprite { get; }

    /// <summary>The level's material; its texture gives the block colours.</summary>
    public Material Material { get; }

    /// <summary>The lighter material used while the optimisation record is on.</summary>
    public Material OptimizedMaterial { get; }

    /// <summary>Distances along the rail at which digging gets harder (rail levels only).</summary>
    public List<float> DifficultyPoints { get; } = new();

    public override string ToString() => $"LevelPreset '{Name}' ({LevelPosType})";
}
