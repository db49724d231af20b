/*
 * Supplies the GLSL 330 source as constant strings: two vertex shaders and one fragment shader
 * that fits either. Both vertex shaders write the same four outputs, which must keep the names and
 * types of the fragment shader's inputs for a program to link. Lighting and fog are worked out per
 * fragment from the world position and normal passed along.
 */
namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// GLSL of the lit shaders: lambert light from one directional and a few point lights, ambient,
/// emission and distance fog. The instanced vertex shader reads a per-instance colour from the
/// otherwise unused bottom row of each instance matrix.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Here mvp includes the model transform, as it is applied to the raw vertex position. The
    /// normal goes in with w = 0, so a translation in matNormal can't shift it.
    /// </summary>
    public const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The model transform comes from the instance, so mvp is applied to a world position and must
    /// not contain a model part again. The tint is read first, then the fourth row is put back to
    /// 0, 0, 0, 1; with the colour left in it, world.w would be wrong and so would the projection.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor * tint;
            fragNormal = normalize(mat3(model) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// A point light holds its position in xyz and its reach in w: at half the reach fade is 0.5,
    /// and squared it leaves a quarter of the light. The arrays hold four lights, so pointCount
    /// must stay within 0 to 4. Unlit surfaces still get emission and fog. Fog is off unless
    /// fogRange.y exceeds fogRange.x; a range of 50 to 150 gives half fog at distance 100.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec4 pointLights[4];
        uniform vec3 pointColors[4];
        uniform int pointCount;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 light = ambientColor + lightColor * max(dot(n, -lightDirection), 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 toLight = pointLights[i].xyz - fragPosition;
                    float dist = length(toLight);
                    float fade = clamp(1.0 - dist / pointLights[i].w, 0.0, 1.0);
                    light += pointColors[i] * max(dot(n, toLight / max(dist, 0.0001)), 0.0) * fade * fade;
                }
                rgb *= light;
            }
            rgb += emission;
            if (fogRange.y > fogRange.x)
            {
                float f = clamp((length(viewPosition - fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                rgb = mix(rgb, fogColor, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;
}
