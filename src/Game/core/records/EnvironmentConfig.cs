namespace Pitmaul.Core.Records;

/// <summary>Remote record. Environment rounds (sky and ground cycles).</summary>
public sealed class EnvironmentConfig
{
    public bool IsEnabled = false;
}
