using Raylib_cs;
using Tenform.Engine.Assets;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>Pictures on the graphics card, loaded on first use by a sprite's file path or a content path.</summary>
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
        // Sprites read from the content folder carry their file's full path; others name a content path.
        var full = Path.IsPathRooted(path) ? path : ContentFile(path);
        if (full == null) return null;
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

    private static string? ContentFile(string path)
    {
        try
        {
            return Path.Combine(AssetStore.Root, AssetStore.Normalize(path));
        }
        catch (ArgumentException ex)
        {
            Log.Error(ex.Message);
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
            if (texture.HasValue) UnloadTexture(texture.Value);
        textures.Clear();
    }
}
