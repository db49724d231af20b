namespace Pitmaul.Core.Records;

/// <summary>Remote record. Win and failure go through the end screens.</summary>
public sealed class BetterWinScreen
{
    public bool IsEnabled = false;
}
