using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// The shader of the meshes: a colour (the tint times the vertex colours, over a texture for the
/// textured kind) lit by one directional light over an ambient fill, fading into the horizon
/// colour with distance. Light and fog are worked out per vertex, so a fragment costs one
/// multiply-add (or nothing, untextured): software renderers draw a full view within budget.
/// Meshes without a picture are the course's merged pieces, already in world space with unit
/// normals, so their vertices are not placed again.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The lighting, fog and mirror cut every mesh vertex shader shares: given a vertex's world
    /// position, normal and colour, it sets what the fragment stage needs.
    /// </summary>
    public const string Shading = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec4 clipPlane;
        #ifdef PLAIN
        out vec4 fragColor;
        #else
        out vec4 fragScale;
        out vec3 fragOffset;
        #endif
        void shade(vec3 position, vec3 normal, vec4 albedo)
        {
            // Faces turned away from the sun get the ambient light only.
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            float fog = clamp((length(viewPosition - position) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            // The fragment's colour is texel * scale + offset: lit, then faded towards the fog.
            vec4 scale = vec4(albedo.rgb * (ambientColor + lightColor * diffuse) * (1.0 - fog), albedo.a);
        #ifdef PLAIN
            // Without a picture the colour is all worked out here: one value to spread over each triangle, not two.
            fragColor = vec4(scale.rgb + fogColor * fog, scale.a);
        #else
            fragScale = scale;
            fragOffset = fogColor * fog;
        #endif
            // Only used while a mirror's view is drawn: what lies below the mirror is cut away.
            gl_ClipDistance[0] = dot(vec4(position, 1.0), clipPlane);
        }
        """;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec4 tint;
        out vec2 fragTexCoord;
        """ + Shading + """
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            shade(position, normal, colDiffuse * tint * vertexColor);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The vertex stage of meshes without a picture: world-space vertices with unit normals.</summary>
    private const string WorldVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 tint;
        """ + Shading + """
        void main()
        {
            shade(vertexPosition, vertexNormal, tint * vertexColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TexturedFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragScale;
        in vec3 fragOffset;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(texel.rgb * fragScale.rgb + fragOffset, texel.a * fragScale.a);
        }
        """;

    /// <summary>The fragment stage of meshes without a picture.</summary>
    public const string PlainFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Makes a vertex stage built on <see cref="Shading"/> one for meshes without a picture.</summary>
    public static string WithoutPicture(string vertexSource) => vertexSource.Replace("#version 330\n", "#version 330\n#define PLAIN\n");

    private readonly int mvpLocation;
    private readonly int modelLocation;
    private readonly int normalLocation;
    private readonly int diffuseLocation;
    private readonly int tintLocation;
    private readonly SceneShading shading;

    /// <summary>A shader for meshes with a picture, placed by their model matrix, or for plain coloured ones in world space.</summary>
    public LitShader(bool textured)
    {
        Shader = textured ? LoadShaderFromMemory(VertexSource, TexturedFragmentSource) : LoadShaderFromMemory(WithoutPicture(WorldVertexSource), PlainFragmentSource);
        if (Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The mesh shader did not compile (is OpenGL 3.3 available?).");
        mvpLocation = GetShaderLocation(Shader, "mvp");
        modelLocation = GetShaderLocation(Shader, "matModel");
        normalLocation = GetShaderLocation(Shader, "matNormal");
        diffuseLocation = GetShaderLocation(Shader, "colDiffuse");
        tintLocation = GetShaderLocation(Shader, "tint");
        shading = new SceneShading(Shader);
    }

    public Shader Shader { get; }

    public void SetScene(in SceneLighting lighting) => shading.SetScene(lighting);

    /// <summary>While clipping is on (see <see cref="DirectGl.ClipAtPlane"/>), only what lies above this height is drawn.</summary>
    public void ClipBelow(float height) => shading.ClipBelow(height);

    /// <summary>The colour the next meshes are drawn in.</summary>
    public void SetTint(Color tint) => SetShaderValue(Shader, tintLocation, tint.ToVector4(), ShaderUniformDataType.Vec4);

    /// <summary>
    /// Draws runs of a world-space mesh's triangles (see <see cref="DirectGl.DrawTriangleRuns"/>) in
    /// the current view, wearing a picture or none: what raylib's mesh drawing does, for parts of a
    /// mesh. Returns the draw calls made.
    /// </summary>
    public int DrawRuns(Mesh mesh, Texture2D? texture, int[] indexCounts, IntPtr[] byteOffsets, int runs)
    {
        if (runs == 0) return 0;
        Rlgl.EnableShader(Shader.Id);
        SetShaderValue(Shader, diffuseLocation, Vector4.One, ShaderUniformDataType.Vec4);
        Rlgl.SetUniformMatrix(modelLocation, Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(normalLocation, Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(mvpLocation, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        if (texture is { } picture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(picture.Id);
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        int calls = DirectGl.DrawTriangleRuns(indexCounts, byteOffsets, runs);
        Rlgl.DisableVertexArray();
        if (texture != null) Rlgl.DisableTexture();
        Rlgl.DisableShader();
        return calls;
    }

    public void Dispose() => UnloadShader(Shader);
}
