namespace Pitmaul.Core.Records;

/// <summary>Remote record. The camera's base position.</summary>
public sealed class CameraConfig
{
    public float x = 0f;

    public float y = 2.5f;

    public float z = -12f;
}
