namespace Pitmaul.Level;

/// <summary>The level's blocks.</summary>
public interface ILevelMap
{
    /// <summary>Every block returns to its place.</summary>
    void ResetMap();
}
