using System.Numerics;
using Raylib_cs;
using Tenform.Engine.Raylib.UI;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Text;

/// <summary>
/// The bundled font on the graphics card: an atlas of the characters drawn so far, rendered at
/// <see cref="BaseSize"/> pixels. It starts with Latin and common punctuation; characters the
/// atlas lacks are gathered from the texts about to be drawn and added in one rebuild. Without
/// the font file it falls back, with one warning, to raylib's own Latin font. Given the UI's atlas,
/// the glyphs live in its corner, so text and pictures are drawn from one texture.
/// </summary>
public sealed class GameFont : IDisposable
{
    public const int BaseSize = 64;

    private const string StartingPunctuation = "—–…“”‘’•·©®™€，。！？：；、（）《》【】「」～";

    private readonly string file;
    private readonly bool bundled;
    private readonly HashSet<int> codepoints = new();
    private readonly List<int> missing = new();
    private readonly UiAtlas? page;
    private Font font;
    private bool onPage;

    public GameFont(string file)
        : this(file, null)
    {
    }

    internal GameFont(string file, UiAtlas? page)
    {
        this.file = file;
        this.page = page;
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        foreach (var rune in StartingPunctuation.EnumerateRunes()) codepoints.Add(rune.Value);
        bundled = File.Exists(file);
        if (bundled)
        {
            Rebuild();
        }
        else
        {
            Log.Warning($"Font not found: \"{file}\"; texts are drawn in a plain Latin font.");
            font = GetFontDefault();
        }
    }

    /// <summary>How many times the atlas has been built, the first time included.</summary>
    public int Builds { get; private set; }

    /// <summary>The atlas texture, for counting texture changes.</summary>
    public uint TextureId => font.Texture.Id;

    /// <summary>Whether the atlas holds this character.</summary>
    public bool Has(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>Notes the characters of a text that the atlas lacks, for the next <see cref="AddGathered"/>.</summary>
    public void Gather(string text)
    {
        if (!bundled) return;
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c >= 32 && !codepoints.Contains(c) && !missing.Contains(c)) missing.Add(c);
        }
    }

    /// <summary>Rebuilds the atlas once with every gathered character; true if there were any.</summary>
    public bool AddGathered()
    {
        if (missing.Count == 0) return false;
        foreach (var c in missing) codepoints.Add(c);
        missing.Clear();
        Rebuild();
        return true;
    }

    /// <summary>Writes the glyphs again onto the UI's atlas, after the atlas is built anew.</summary>
    internal void WriteOnPageAgain()
    {
        if (bundled && page != null) Rebuild();
    }

    /// <summary>Width and height in pixels of one line drawn at a size.</summary>
    public Vector2 Measure(string line, float size) => MeasureTextEx(font, line, size, 0f);

    public void Draw(string line, Vector2 upperLeft, float size, Raylib_cs.Color color) =>
        DrawTextEx(font, line, upperLeft, size, 0f, color);

    private void Rebuild()
    {
        if (Builds > 0) Unload();
        var list = new int[codepoints.Count];
        codepoints.CopyTo(list);
        font = LoadFontEx(file, BaseSize, list, list.Length);
        if (font.Texture.Id == 0) throw new InvalidOperationException($"The font \"{file}\" could not be loaded.");
        // Mipmaps keep small text smooth when the big atlas is drawn shrunk. They are made from the
        // atlas read back, not by the graphics driver, which on a software driver takes a tenth of a second.
        var atlas = LoadImageFromTexture(font.Texture);
        ImageMipmaps(ref atlas);
        UnloadTexture(font.Texture);
        onPage = page != null && page.HoldFont(atlas, UsedHeight());
        if (onPage)
        {
            font.Texture = page!.Texture;
            MoveGlyphs(UiAtlas.FontCorner);
        }
        else
        {
            font.Texture = LoadTextureFromImage(atlas);
            SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        UnloadImage(atlas);
        Builds++;
    }

    // How far down the atlas the glyphs reach, their padding included.
    private unsafe int UsedHeight()
    {
        float bottom = 0f;
        for (int i = 0; i < font.GlyphCount; i++) bottom = MathF.Max(bottom, font.Recs[i].Y + font.Recs[i].Height);
        return (int)MathF.Ceiling(bottom) + font.GlyphPadding;
    }

    private unsafe void MoveGlyphs(int by)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            font.Recs[i].X += by;
            font.Recs[i].Y += by;
        }
    }

    // The UI's atlas is not the font's to unload.
    private void Unload()
    {
        if (onPage) font.Texture = default;
        UnloadFont(font);
    }

    public void Dispose()
    {
        if (bundled) Unload();
    }
}
