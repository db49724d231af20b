using System.Numerics;

namespace Pitmaul.Desktop.Rendering;

/// <summary>The lights of one frame in raylib's space, as the lit shaders take them.</summary>
internal sealed class SceneLighting
{
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 Ambient;
    public Vector3 ViewPosition;
    public Vector3 FogColor;

    /// <summary>Fog start and end distance; equal values switch fog off.</summary>
    public Vector2 FogRange;

    public readonly Vector4[] PointLights = new Vector4[Engine.Rendering.Light.MaxPointLights];
    public readonly Vector3[] PointColors = new Vector3[Engine.Rendering.Light.MaxPointLights];
    public int PointCount;
}
