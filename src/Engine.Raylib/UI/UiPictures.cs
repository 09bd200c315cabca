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

    /// <summary>
    /// The texture a sprite's file is drawn from, where its picture starts in it and the texture's
    /// pixels to one of the picture's (below 1 where the atlas holds it a level down); false when there is no such picture.
    /// </summary>
    public bool TryGet(string file, out Texture2D texture, out PixelRect place, out float scale)
    {
        if (!found.TryGetValue(file, out var known))
        {
            known = Find(file);
            found[file] = known;
        }
        texture = known?.Texture ?? default;
        place = known?.Place ?? default;
        scale = known?.Scale ?? 1f;
        return known.HasValue;
    }

    /// <summary>
    /// Notes a picture drawn larger than the page's pixels it comes from: the atlas keeps it whole
    /// from its next build on, so it is sampled from the levels a texture of its own would give.
    /// </summary>
    public void DrawnLarger(string file)
    {
        if (atlas != null && Path.IsPathRooted(file)) atlas.KeepWhole(Path.GetFullPath(file));
    }

    /// <summary>Forgets where pictures were found, after the atlas is built again.</summary>
    public void Forget() => found.Clear();

    private Found? Find(string file)
    {
        if (atlas != null && Path.IsPathRooted(file) && atlas.TryFind(Path.GetFullPath(file), out var place, out var scale)) return new Found(atlas.Texture, place, scale);
        var texture = own.Get(file);
        return texture is { } alone ? new Found(alone, new PixelRect(0, 0, alone.Width, alone.Height), 1f) : null;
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

    private readonly record struct Found(Texture2D Texture, PixelRect Place, float Scale);
}
