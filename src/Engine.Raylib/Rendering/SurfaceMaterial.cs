using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// The one material every mesh is drawn with: the lit shader and a picture that is switched
/// before each draw (plain white when the mesh has none).
/// </summary>
internal sealed class SurfaceMaterial : IDisposable
{
    private readonly Texture2D white;
    private Material material;
    private uint currentTexture;

    public SurfaceMaterial(Shader shader)
    {
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        material = LoadMaterialDefault();
        material.Shader = shader;
        currentTexture = white.Id;
    }

    /// <summary>The material, wearing a picture (or plain white for none).</summary>
    public Material With(Texture2D? texture)
    {
        var wanted = texture ?? white;
        if (wanted.Id != currentTexture)
        {
            SetMaterialTexture(ref material, MaterialMapIndex.Albedo, wanted);
            currentTexture = wanted.Id;
        }
        return material;
    }

    public void Dispose()
    {
        // The shader and the pictures belong to others: hand back the defaults so unloading frees only the material's own table.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        SetMaterialTexture(ref material, MaterialMapIndex.Albedo, white);
        UnloadMaterial(material);
    }
}
