/*
 * Compiles a raylib shader into a material and feeds it scene lighting, per-draw surface values
 * and, when instanced, per-instance matrices. Load chooses between the compiled shader and the
 * fallback; after that the order is SetScene for the frame, then SetSurface before each draw,
 * because the values stay in the shader or material until overwritten. Plain draws go through
 * raylib with the exposed Material, while DrawInstanced makes the low-level calls itself and so
 * binds and unbinds its own state. With the fallback, SetScene and DrawInstanced return at once
 * and SetSurface changes only the material's map.
 */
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
    /// <summary>
    /// OpenGL's GL_FLOAT, the component type of the matrix columns in DrawInstanced.
    /// </summary>
    private const int GlFloat = 0x1406;

    /// <summary>
    /// Looked up once in the constructor to avoid a search by name on each draw. A name the shader
    /// does not use gives -1, and setting a uniform at -1 has no effect.
    /// </summary>
    private readonly int _lightDirection, _lightColor, _ambient, _pointLights, _pointColors, _pointCount;
    private readonly int _emission, _unlit, _viewPosition, _fogColor, _fogRange;
    /// <summary>
    /// First of four consecutive attribute locations, or -1 for a plain or fallback shader, which
    /// makes DrawInstanced return early.
    /// </summary>
    private readonly int _instanceTransform;
    private Material _material;

    private LitShader(Material material, bool isLit, int instanceTransform = -1)
    {
        _material = material;
        IsLit = isLit;
        _instanceTransform = instanceTransform;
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
        // Loaded before the compile check because both outcomes need its maps array, which
        // SetSurface writes to and Dispose frees.
        var material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // On a compile error raylib can return the id of its default shader instead of 0, so both
        // count as failure.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning($"The {(instanced ? "instancing" : "lit")} shader did not compile; drawing {(instanced ? "instances one by one" : "unlit")} instead");
            return new LitShader(material, isLit: false);
        }

        var instanceTransform = instanced ? Raylib.GetShaderLocationAttrib(shader, "instanceTransform") : -1;
        material.Shader = shader;
        return new LitShader(material, isLit: true, instanceTransform);
    }

    public void SetScene(in SceneLighting lighting)
    {
        // The fallback is raylib's default shader, which has none of these uniforms.
        if (!IsLit) return;
        var shader = _material.Shader;
        Raylib.SetShaderValue(shader, _lightDirection, lighting.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColor, lighting.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambient, lighting.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _viewPosition, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, _pointCount, lighting.PointCount, ShaderUniformDataType.Int);
        // The count above is sent even when it is zero, so last frame's lights do not linger. The
        // arrays are sent only up to the count; entries past it may hold old lights.
        if (lighting.PointCount > 0)
        {
            Raylib.SetShaderValueV(shader, _pointLights, lighting.PointLights, ShaderUniformDataType.Vec4, lighting.PointCount);
            Raylib.SetShaderValueV(shader, _pointColors, lighting.PointColors, ShaderUniformDataType.Vec3, lighting.PointCount);
        }
    }

    /// <summary>Sets the surface of the next draw: colour, texture, emission, lit or not.</summary>
    public void SetSurface(Raylib_cs.Color color, Texture2D texture, Vector3 emission, bool unlit)
    {
        // Maps is a pointer, so this also changes what earlier copies of Material see. Colour and
        // texture live here and not in uniforms of our own, which is why they work with the
        // fallback too.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        if (!IsLit) return;
        Raylib.SetShaderValue(_material.Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_material.Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// Draws <paramref name="instances"/> copies of <paramref name="mesh"/> in one call with the
    /// surface last set, each placed by its matrix in <paramref name="instanceBuffer"/> (see
    /// <see cref="InstanceBuffer"/>). Only for a lit instancing shader.
    /// </summary>
    public void DrawInstanced(Mesh mesh, uint instanceBuffer, int instances)
    {
        // A zero buffer id means there is nothing on the GPU to read matrices from.
        if (_instanceTransform < 0 || instances <= 0 || instanceBuffer == 0) return;
        var shader = _material.Shader;
        ref var albedo = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        Rlgl.EnableShader(shader.Id);
        // Byte channels become 0 to 1 floats: 255 gives 1, 51 gives 0.2.
        var diffuse = new Vector4(albedo.Color.R, albedo.Color.G, albedo.Color.B, albedo.Color.A) / 255f;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(albedo.Texture.Id);
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        // A 4x4 matrix attribute takes four locations of one Vector4 each. The stride is 64 bytes
        // and the columns start at 0, 16, 32 and 48; divisor 1 moves to the next matrix once per
        // instance instead of once per vertex.
        for (var column = 0u; column < 4; column++)
        {
            var location = (uint)_instanceTransform + column;
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, sizeof(Matrix4x4), (int)column * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }

        // Raymath applies the left operand first: transform, then view, then projection. The
        // instance matrices are not part of this product; they reach the shader through the
        // attributes.
        var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection()));
        // Indexed meshes draw three indices per triangle from the start of the index buffer bound
        // with the vertex array; meshes without indices draw their vertices in order.
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, instances);

        // The mesh's vertex array is shared with plain draws: leave it as they expect it.
        for (var column = 0u; column < 4; column++)
        {
            var location = (uint)_instanceTransform + column;
            Rlgl.SetVertexAttributeDivisor(location, 0);
            Rlgl.DisableVertexAttribute(location);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        // The fallback material holds raylib's shared default shader, which is not ours to unload.
        if (IsLit) Raylib.UnloadShader(_material.Shader);
        // The maps array belongs to the material; the default texture inside it is raylib's own.
        Raylib.MemFree(_material.Maps);
        _material = default;
    }
}
