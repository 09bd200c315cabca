using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// The materials meshes are drawn with: a plain one for the course's coloured pieces (in world space) and a textured one whose
/// picture is switched before each textured draw, each with its own kind of lit shader, and the
/// shader of the moving meshes placed by their transforms.
/// </summary>
internal sealed class SurfaceMaterial : IDisposable
{
    private readonly Texture2D white;
    private Material plain;
    private Material textured;
    private uint currentTexture;

    public SurfaceMaterial()
    {
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        PlainShader = new LitShader(textured: false);
        TexturedShader = new LitShader(textured: true);
        plain = LoadMaterialDefault();
        plain.Shader = PlainShader.Shader;
        textured = LoadMaterialDefault();
        textured.Shader = TexturedShader.Shader;
        currentTexture = white.Id;
    }

    public LitShader PlainShader { get; }
    public LitShader TexturedShader { get; }
    public MovingMeshShader MovingMeshes { get; } = new();

    public void SetScene(in SceneLighting lighting)
    {
        PlainShader.SetScene(lighting);
        TexturedShader.SetScene(lighting);
        MovingMeshes.Shading.SetScene(lighting);
    }

    /// <summary>While clipping is on, the meshes are drawn only above this height.</summary>
    public void ClipBelow(float height)
    {
        PlainShader.ClipBelow(height);
        TexturedShader.ClipBelow(height);
        MovingMeshes.Shading.ClipBelow(height);
    }

    /// <summary>The shader that draws a mesh with this picture (or none).</summary>
    public LitShader ShaderFor(Texture2D? texture) => texture == null ? PlainShader : TexturedShader;

    /// <summary>The material for a mesh with this picture (or none).</summary>
    public Material With(Texture2D? texture)
    {
        if (texture is not { } picture) return plain;
        if (picture.Id != currentTexture)
        {
            SetMaterialTexture(ref textured, MaterialMapIndex.Albedo, picture);
            currentTexture = picture.Id;
        }
        return textured;
    }

    public void Dispose()
    {
        // The pictures belong to the texture cache: hand back the defaults so unloading frees only the materials' own tables.
        SetMaterialTexture(ref textured, MaterialMapIndex.Albedo, white);
        var defaultShader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        plain.Shader = defaultShader;
        textured.Shader = defaultShader;
        UnloadMaterial(plain);
        UnloadMaterial(textured);
        PlainShader.Dispose();
        TexturedShader.Dispose();
        MovingMeshes.Dispose();
    }
}
