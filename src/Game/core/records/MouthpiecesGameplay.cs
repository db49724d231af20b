namespace Pitmaul.Core.Records;

/// <summary>Remote record. Reserved switch; no behaviour reads it.</summary>
public sealed class MouthpiecesGameplay
{
    public bool IsEnabled = false;
}
