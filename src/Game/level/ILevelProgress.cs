namespace Pitmaul.Level;

/// <summary>The level's progress towards its goal.</summary>
public interface ILevelProgress
{
    void ResetCount();
}
