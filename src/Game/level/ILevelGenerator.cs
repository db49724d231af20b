namespace Pitmaul.Level;

/// <summary>Builds the level from the current preset.</summary>
public interface ILevelGenerator
{
    bool IsBonusLevel { get; }

    void GenerateLevel();
}
