using Pitmaul.Publisher;

namespace Pitmaul.Core.Records;

/// <summary>Remote record. The camera's base position.</summary>
public sealed class CameraConfig
{
    [ValueRange(-100, 100)]
    public float x = 0f;

    [ValueRange(-100, 100)]
    public float y = 2.5f;

    [ValueRange(-100, 100)]
    public float z = -12f;
}
