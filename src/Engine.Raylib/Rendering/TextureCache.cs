using Raylib_cs;
using Tenform.Engine.Assets;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>Pictures of the content folder on the graphics card, loaded by content path on first use.</summary>
internal sealed class TextureCache : IDisposable
{
    private static readonly string[] Extensions = { ".png", ".jpg", "" };

    private readonly Dictionary<string, Texture2D?> textures = new();

    /// <summary>The texture at a content path, or none (logged once) when there is no such picture.</summary>
    public Texture2D? Get(string path)
    {
        if (textures.TryGetValue(path, out var known)) return known;
        var texture = Load(path);
        textures[path] = texture;
        return texture;
    }

    private static Texture2D? Load(string path)
    {
        string key;
        try
        {
            key = AssetStore.Normalize(path);
        }
        catch (ArgumentException ex)
        {
            Log.Error(ex.Message);
            return null;
        }
        var full = Path.Combine(AssetStore.Root, key);
        foreach (var ext in Extensions)
        {
            var file = full + ext;
            if (!File.Exists(file) || (ext.Length == 0 && Path.GetExtension(file).Length == 0)) continue;
            var texture = LoadTexture(file);
            if (texture.Id == 0) break;
            GenTextureMipmaps(ref texture);
            SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        Log.Warning($"Picture not found: \"{path}\"");
        return null;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
            if (texture.HasValue) UnloadTexture(texture.Value);
        textures.Clear();
    }
}
