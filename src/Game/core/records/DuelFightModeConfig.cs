namespace Pitmaul.Core.Records;

/// <summary>Remote record. The duel mode and its unlock notice.</summary>
public sealed class DuelFightModeConfig
{
    public bool IsEnabled = true;
}
