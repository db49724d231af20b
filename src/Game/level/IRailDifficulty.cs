namespace Pitmaul.Level;

/// <summary>The current level's distances along the rail at which digging gets harder.</summary>
public interface IRailDifficulty
{
    IReadOnlyList<float> DifficultyPoints { get; }
}
