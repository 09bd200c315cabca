using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// The shader of moving meshes drawn as copies of a <see cref="RepeatedShape"/>: each copy is
/// placed by its entry in a table of transforms, whose spare bottom row carries the copy's colour,
/// then lit like every mesh.
/// </summary>
internal sealed class MovingMeshShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 placements[128];
        """ + LitShader.Shading + """
        void main()
        {
            mat4 placement = placements[int(vertexTexCoord2.x + 0.5)];
            vec4 albedo = vec4(placement[0][3], placement[1][3], placement[2][3], placement[3][3]);
            placement[0][3] = 0.0;
            placement[1][3] = 0.0;
            placement[2][3] = 0.0;
            placement[3][3] = 1.0;
            vec3 position = vec3(placement * vec4(vertexPosition, 1.0));
            // Normals follow the inverse transpose, so stretched copies stay lit correctly: that is the
            // matrix of the columns' cross products over the determinant, whose sign alone matters here.
            vec3 c0 = placement[0].xyz, c1 = placement[1].xyz, c2 = placement[2].xyz;
            vec3 turned = mat3(cross(c1, c2), cross(c2, c0), cross(c0, c1)) * vertexNormal;
            vec3 normal = normalize(turned) * sign(dot(c0, cross(c1, c2)));
            shade(position, normal, albedo);
            // Drawn with no model transform of its own, the mesh's mvp is the view's projection.
            gl_Position = mvp * vec4(position, 1.0);
        }
        """;

    private readonly int placementsLocation;
    private Material material;

    public MovingMeshShader()
    {
        Shader = LoadShaderFromMemory(LitShader.WithoutPicture(VertexSource), LitShader.PlainFragmentSource);
        if (Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The moving mesh shader did not compile (is OpenGL 3.3 available?).");
        placementsLocation = GetShaderLocation(Shader, "placements");
        Shading = new SceneShading(Shader);
        material = LoadMaterialDefault();
        material.Shader = Shader;
    }

    public Shader Shader { get; }

    public SceneShading Shading { get; }

    /// <summary>
    /// Draws the first <paramref name="count"/> copies of a shape, placed by as many entries of
    /// <paramref name="placements"/> (transforms for column vectors, colour in the bottom row) in the current view.
    /// </summary>
    public void Draw(RepeatedShape shape, Matrix4x4[] placements, int count)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrices(placementsLocation, placements);
        // Only the first copies are drawn: a mesh drawn with fewer triangles stops after them.
        var copies = shape.Mesh;
        copies.TriangleCount = count * shape.IndicesPerCopy / 3;
        DrawMesh(copies, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        // The shader is this class's own: the material frees only its own tables.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        UnloadMaterial(material);
        UnloadShader(Shader);
    }
}
