using Raylib_cs;
using Tenform.Engine.Assets;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Pictures on the graphics card, loaded on first use by content path (meshes) or file path
/// (sprites). Meshes repeat their pictures across their faces; the UI's pictures stop at their
/// edges, since a repeating picture blends its far edge into the near one when filtered (a faint
/// line under a button whose outline touches the picture's top).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private static readonly string[] Extensions = { ".png", ".jpg" };

    private readonly Dictionary<string, Texture2D?> textures = new();
    private readonly TextureWrap wrap;

    public TextureCache(TextureWrap wrap = TextureWrap.Repeat) => this.wrap = wrap;

    /// <summary>The texture at a path, or none (logged once) when there is no such picture.</summary>
    public Texture2D? Get(string path)
    {
        if (textures.TryGetValue(path, out var known)) return known;
        var texture = Load(path);
        textures[path] = texture;
        return texture;
    }

    // A rooted path names a file (sprites read from the content folder carry theirs); any other is a content path.
    private Texture2D? Load(string path)
    {
        if (Path.IsPathRooted(path)) return File.Exists(path) ? Upload(path) : Missing(path);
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
            if (File.Exists(file)) return Upload(file);
        }
        return Missing(path);
    }

    private Texture2D? Upload(string file)
    {
        // The smaller levels are made here rather than by the graphics driver: a software driver
        // takes up to a tenth of a second a picture for its own, which held up the first frame.
        var image = LoadImage(file);
        ImageMipmaps(ref image);
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        if (texture.Id == 0) return Missing(file);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, wrap);
        return texture;
    }

    private static Texture2D? Missing(string path)
    {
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
