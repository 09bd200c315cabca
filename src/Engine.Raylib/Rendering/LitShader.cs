using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// The shader of every mesh: a texture tinted by a colour and the vertex colours, lit by one
/// directional light over an ambient fill, fading into the horizon colour with distance.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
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

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 tint;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * tint * fragColor;
            vec3 normal = normalize(fragNormal);
            // Faces turned away from the sun get the ambient light only.
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 lit = albedo.rgb * (ambientColor + lightColor * diffuse);
            float distanceToEye = length(viewPosition - fragPosition);
            float fog = clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), albedo.a);
        }
        """;

    private readonly int tintLocation;
    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientLocation;
    private readonly int viewLocation;
    private readonly int fogColorLocation;
    private readonly int fogRangeLocation;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        tintLocation = GetShaderLocation(Shader, "tint");
        lightDirectionLocation = GetShaderLocation(Shader, "lightDirection");
        lightColorLocation = GetShaderLocation(Shader, "lightColor");
        ambientLocation = GetShaderLocation(Shader, "ambientColor");
        viewLocation = GetShaderLocation(Shader, "viewPosition");
        fogColorLocation = GetShaderLocation(Shader, "fogColor");
        fogRangeLocation = GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

    public void SetScene(Vector3 lightDirection, Color light, Color ambient, Vector3 viewPosition, Color fog, float fogStart, float fogEnd)
    {
        SetShaderValue(Shader, lightDirectionLocation, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColorLocation, AsVector3(light), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientLocation, AsVector3(ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, viewLocation, viewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogColorLocation, AsVector3(fog), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogRangeLocation, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
    }

    /// <summary>The colour the next meshes are drawn in.</summary>
    public void SetTint(Color tint) => SetShaderValue(Shader, tintLocation, tint.ToVector4(), ShaderUniformDataType.Vec4);

    public void Dispose() => UnloadShader(Shader);

    private static Vector3 AsVector3(Color c)
    {
        var v = c.ToVector4();
        return new Vector3(v.X, v.Y, v.Z);
    }
}
