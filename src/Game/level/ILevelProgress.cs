namespace Pitmaul.Level;

/// <summary>The level's progress towards its goal.</summary>
public interface ILevelProgress
{
    void ResetCount();

    /// <summary>Sets the goal for a level of <paramref name="count"/> blocks (won when all but 10 are broken).</summary>
    void SetMaxCount(int count);

    /// <summary>Level progress in percent, 0 to 100 (the bar's value times 100, truncated).</summary>
    int Pr();
}
