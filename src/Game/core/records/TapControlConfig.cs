namespace Pitmaul.Core.Records;

/// <summary>Remote record. Tap steering instead of the joystick.</summary>
public sealed class TapControlConfig
{
    public bool IsEnabled = false;
}
