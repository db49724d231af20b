using System.Numerics;
using Engine.Diagnostics;
using Raylib_cs;

namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// One lit shader (plain or instanced) with its material and uniform locations. When the shader does
/// not compile it falls back to raylib's default shader: unlit, but everything is still drawn.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _lightDirection, _lightColor, _ambient, _pointLights, _pointColors, _pointCount;
    private readonly int _emission, _unlit, _viewPosition, _fogColor, _fogRange;
    private Material _material;

    private LitShader(Material material, bool isLit)
    {
        _material = material;
        IsLit = isLit;
        var shader = material.Shader;
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _pointLights = Raylib.GetShaderLocation(shader, "pointLights");
        _pointColors = Raylib.GetShaderLocation(shader, "pointColors");
        _pointCount = Raylib.GetShaderLocation(shader, "pointCount");
        _emission = Raylib.GetShaderLocation(shader, "emission");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
    }

    /// <summary>False when the shader failed and raylib's default (unlit) shader stands in.</summary>
    public bool IsLit { get; }

    public Material Material => _material;

    public static LitShader Load(string vertex, string fragment, bool instanced, Log log)
    {
        var material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning($"The {(instanced ? "instancing" : "lit")} shader did not compile; drawing {(instanced ? "instances one by one" : "unlit")} instead");
            return new LitShader(material, isLit: false);
        }

        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        material.Shader = shader;
        return new LitShader(material, isLit: true);
    }

    public void SetScene(in SceneLighting lighting)
    {
        if (!IsLit) return;
        var shader = _material.Shader;
        Raylib.SetShaderValue(shader, _lightDirection, lighting.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColor, lighting.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambient, lighting.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _viewPosition, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, _pointCount, lighting.PointCount, ShaderUniformDataType.Int);
        if (lighting.PointCount > 0)
        {
            Raylib.SetShaderValueV(shader, _pointLights, lighting.PointLights, ShaderUniformDataType.Vec4, lighting.PointCount);
            Raylib.SetShaderValueV(shader, _pointColors, lighting.PointColors, ShaderUniformDataType.Vec3, lighting.PointCount);
        }
    }

    /// <summary>Sets the surface of the next draw: colour, texture, emission, lit or not.</summary>
    public void SetSurface(Raylib_cs.Color color, Texture2D texture, Vector3 emission, bool unlit)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        if (!IsLit) return;
        Raylib.SetShaderValue(_material.Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_material.Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        if (IsLit) Raylib.UnloadShader(_material.Shader);
        // The maps array belongs to the material; the default texture inside it is raylib's own.
        Raylib.MemFree(_material.Maps);
        _material = default;
    }
}
