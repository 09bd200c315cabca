using Raylib_cs;
using Tenform.Engine.Raylib.Rendering;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.UI;

/// <summary>
/// Where the UI finds a sprite's picture: its place on the UI's atlas, or else (a picture left off
/// the atlas, or from outside the content's sprites) a texture of its own, loaded on first use.
/// Flat colour is drawn from the atlas's white, so it joins the pictures around it in one draw call.
/// </summary>
internal sealed class UiPictures : IDisposable
{
    private readonly UiAtlas? atlas;
    private readonly TextureCache own = new(TextureWrap.Clamp);
    private readonly Dictionary<string, Found?> found = new();
    private Texture2D shapesBefore;
    private Rectangle shapesAreaBefore;

    public UiPictures(UiAtlas? atlas) => this.atlas = atlas;

    /// <summary>The texture flat colour is drawn from while <see cref="BeginFlatColour"/> holds.</summary>
    public uint FlatColourTexture => atlas?.Texture.Id ?? Rlgl.GetTextureIdDefault();

    /// <summary>The texture a sprite's file is drawn from and where its picture starts in it; false when there is no such picture.</summary>
    public bool TryGet(string file, out Texture2D texture, out PixelRect place)
    {
        if (!found.TryGetValue(file, out var known))
        {
            known = Find(file);
            found[file] = known;
        }
        texture = known?.Texture ?? default;
        place = known?.Place ?? default;
        return known.HasValue;
    }

    private Found? Find(string file)
    {
        if (atlas != null && Path.IsPathRooted(file) && atlas.TryFind(Path.GetFullPath(file), out var place)) return new Found(atlas.Texture, place);
        var texture = own.Get(file);
        return texture is { } alone ? new Found(alone, new PixelRect(0, 0, alone.Width, alone.Height)) : null;
    }

    /// <summary>Makes raylib's flat shapes draw from the atlas's white, until <see cref="EndFlatColour"/>.</summary>
    public void BeginFlatColour()
    {
        if (atlas == null) return;
        shapesBefore = GetShapesTexture();
        shapesAreaBefore = GetShapesTextureRectangle();
        SetShapesTexture(atlas.Texture, atlas.WhiteArea);
    }

    public void EndFlatColour()
    {
        if (atlas != null) SetShapesTexture(shapesBefore, shapesAreaBefore);
    }

    public void Dispose() => own.Dispose();

    private readonly record struct Found(Texture2D Texture, PixelRect Place);
}
