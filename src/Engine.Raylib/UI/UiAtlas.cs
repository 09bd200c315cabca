using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.UI;

/// <summary>
/// The UI's pictures on one texture, so the UI draws from one picture however many sprites a
/// screen shows (each change of picture is a draw call). Built once from the sprite files: each
/// sits in a margin of its own edge pixels repeated, and its smaller levels are its own, made as a
/// picture of its own would make them, so it is filtered just as it would be alone, without
/// bleeding into its neighbours. The font's glyphs take the upper-left corner (see
/// <see cref="HoldFont"/>), and a block of white gives flat colour. A picture bigger than a fifth
/// of the page, or one that no longer fits, keeps a texture of its own.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int PageWidth = 4096, PageHeight = 2048;

    /// <summary>Each picture's margin; the levels down to the one where it is a pixel are the pictures' own.</summary>
    public const int Margin = 16;

    /// <summary>The room kept for the font's glyphs, a margin in from the page's upper-left corner (see <see cref="FontCorner"/>).</summary>
    public const int FontWidth = 2048, FontHeight = 1024;

    /// <summary>
    /// Where the font's atlas starts on the page: a margin of see-through white all round stands for
    /// the empty far side that the font's own texture repeats into, so glyphs at its edge filter alike.
    /// </summary>
    public const int FontCorner = Margin;

    private const int WhiteSize = 32;
    private const int MostShareOfPage = 5;

    // How many bytes of one colour a fill sends at once.
    private const int FillBand = 256 * 1024;

    /// <summary>The levels that hold the pictures' own levels; below them the margins are less than a pixel.</summary>
    public static readonly int ExactLevels = BitOperations.Log2((uint)Margin) + 1;

    private static readonly int LevelCount = BitOperations.Log2((uint)Math.Max(PageWidth, PageHeight)) + 1;

    private readonly Dictionary<string, PixelRect> places = new();
    // The smallest exact level, from which the smaller ones are made again when the font changes.
    private readonly byte[] lastExactLevel;
    private Texture2D texture;

    private UiAtlas(Texture2D texture, byte[] lastExactLevel, PixelRect white)
    {
        this.texture = texture;
        this.lastExactLevel = lastExactLevel;
        // The middle of the block: its filtered colour is white at every level the UI draws from.
        WhiteArea = new Rectangle(white.X + WhiteSize / 4, white.Y + WhiteSize / 4, WhiteSize / 2, WhiteSize / 2);
    }

    public Texture2D Texture => texture;

    /// <summary>A plain white rectangle of the page, for flat colour drawn from it.</summary>
    public Rectangle WhiteArea { get; }

    /// <summary>The place of a picture file on the page (its pixels, corner at the upper left); false for one not on it.</summary>
    public bool TryFind(string file, out PixelRect place) => places.TryGetValue(file, out place);

    /// <summary>Puts the picture files on a page on the graphics card.</summary>
    public static UiAtlas Build(IReadOnlyList<string> files) => Build(Plan(files));

    /// <summary>
    /// Places the picture files on a page and starts decoding them, biggest first; needs no
    /// graphics card, so it may run on another thread while the window opens.
    /// </summary>
    public static AtlasPlan Plan(IReadOnlyList<string> files) =>
        AtlasPlan.Make(files, PageWidth, PageHeight, Margin, FontRoom, WhiteSize, MostShareOfPage);

    /// <summary>
    /// Makes the page's texture with its levels empty and writes each picture's cell into it, level
    /// by level, as the plan decodes them, so no whole page is ever held in memory: only the
    /// smallest exact level, from which the smaller ones are made. Lets go of the plan.
    /// </summary>
    public static UiAtlas Build(AtlasPlan plan)
    {
        using (plan)
        {
            if (!TextureLevelWriter.Available) throw new InvalidOperationException("This OpenGL cannot write into a texture's levels, so the UI's pictures keep their own textures.");
            uint id = TextureLevelWriter.NewTexture(PageWidth, PageHeight, LevelCount);
            if (id == 0) id = Rlgl.LoadTexture(null, PageWidth, PageHeight, PixelFormat.UncompressedR8G8B8A8, LevelCount);
            if (id == 0) throw new InvalidOperationException("The UI's pictures could not be sent to the graphics card.");
            var texture = new Texture2D { Id = id, Width = PageWidth, Height = PageHeight, Mipmaps = LevelCount, Format = PixelFormat.UncompressedR8G8B8A8 };
            var atlas = new UiAtlas(texture, new byte[LevelBytes(ExactLevels - 1)], plan.White);
            try
            {
                for (int k = 0; k < ExactLevels; k++)
                {
                    atlas.Fill(k, FontRoom, 255, 0);
                    atlas.Fill(k, Grown(plan.White), 255, 255);
                }
                foreach (var (file, place, picture) in plan.Pictures())
                {
                    try
                    {
                        atlas.WriteLevels(picture, place);
                    }
                    finally
                    {
                        UnloadImage(picture);
                    }
                    atlas.places[file] = place;
                }
                atlas.WriteSmallerLevels();
                SetTextureFilter(texture, TextureFilter.Trilinear);
                SetTextureWrap(texture, TextureWrap.Clamp);
                return atlas;
            }
            catch
            {
                atlas.Dispose();
                throw;
            }
        }
    }

    // The room kept for the font, its margin of see-through white included.
    private static PixelRect FontRoom => new(0, 0, FontWidth + 2 * FontCorner, FontHeight + 2 * FontCorner);

    // Writes a picture's exact levels to its place straight from its own memory, each with its
    // edge pixels repeated over the margin, as a picture of its own repeats them when it is filtered at its edge.
    private void WriteLevels(Image picture, PixelRect place)
    {
        for (int k = 0; k < ExactLevels; k++)
        {
            var pixels = ImageLevels.Rgba(picture, k);
            var (w, h) = ImageLevels.SizeOf(picture, k);
            int x = place.X >> k, y = place.Y >> k, margin = Margin >> k, cellWidth = w + 2 * margin;
            Write(k, x, y, w, h, pixels);
            var column = new byte[margin * h * 4];
            for (int side = 0; side < 2; side++)
            {
                for (int row = 0; row < h; row++)
                    for (int m = 0; m < margin; m++)
                        pixels.Slice((row * w + (side == 0 ? 0 : w - 1)) * 4, 4).CopyTo(column.AsSpan((row * margin + m) * 4));
                Write(k, side == 0 ? x - margin : x + w, y, margin, h, column);
            }
            var band = new byte[cellWidth * margin * 4];
            for (int side = 0; side < 2; side++)
            {
                var edge = pixels.Slice((side == 0 ? 0 : h - 1) * w * 4, w * 4);
                for (int m = 0; m < margin; m++)
                {
                    var row = band.AsSpan(m * cellWidth * 4, cellWidth * 4);
                    edge.CopyTo(row.Slice(margin * 4));
                    for (int i = 0; i < margin; i++)
                    {
                        edge[..4].CopyTo(row.Slice(i * 4));
                        edge[^4..].CopyTo(row.Slice((margin + w + i) * 4));
                    }
                }
                Write(k, x - margin, side == 0 ? y - margin : y + h, cellWidth, margin, band);
            }
        }
    }

    /// <summary>
    /// Takes the font's atlas (with its smaller levels) into the room kept for it, at
    /// <see cref="FontCorner"/>, each level as the font made it; false, leaving the page as it was,
    /// when it does not fit or this OpenGL cannot write into a texture's levels.
    /// </summary>
    public bool HoldFont(Image glyphs, int usedHeight)
    {
        if (!TextureLevelWriter.Available || !ImageLevels.CanRead(glyphs) || glyphs.Width > FontWidth || usedHeight > FontHeight) return false;
        for (int k = 0; k < ExactLevels; k++)
        {
            int width = FontWidth >> k, height = FontHeight >> k, at = FontCorner >> k;
            var (_, glyphRows) = ImageLevels.SizeOf(glyphs, k);
            int rows = Math.Clamp(FillBand / (width * 4), 1, height);
            var band = new byte[width * rows * 4];
            for (int row = 0; row < height; row += rows)
            {
                int count = Math.Min(rows, height - row);
                for (int i = 0; i < band.Length; i += 4)
                {
                    band[i] = band[i + 1] = band[i + 2] = 255;
                    band[i + 3] = 0;
                }
                int read = Math.Clamp(glyphRows - row, 0, count);
                if (read > 0) ImageLevels.ReadRgba(glyphs, k, row, read, band, width);
                Write(k, at, at + row, width, count, band.AsSpan(0, width * count * 4));
            }
        }
        WriteSmallerLevels();
        return true;
    }

    // The levels below the exact ones, each made from the one above it.
    private void WriteSmallerLevels()
    {
        ReadOnlySpan<byte> above = lastExactLevel;
        for (int k = ExactLevels; k < LevelCount; k++)
        {
            var level = MakeLevel(above, k);
            TextureLevelWriter.Write(texture.Id, k, 0, 0, LevelWidth(k), LevelHeight(k), level);
            above = level;
        }
    }

    // Writes a rectangle of a level's pixels, keeping the smallest exact level's copy alike.
    private void Write(int level, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        TextureLevelWriter.Write(texture.Id, level, x, y, width, height, rgba);
        if (level != ExactLevels - 1) return;
        int levelWidth = LevelWidth(level);
        for (int row = 0; row < height; row++)
            rgba.Slice(row * width * 4, width * 4).CopyTo(lastExactLevel.AsSpan(((y + row) * levelWidth + x) * 4));
    }

    private static int LevelWidth(int level) => ImageLevels.SizeOf(PageWidth, PageHeight, level).Width;
    private static int LevelHeight(int level) => ImageLevels.SizeOf(PageWidth, PageHeight, level).Height;
    private static long LevelBytes(int level) => (long)LevelWidth(level) * LevelHeight(level) * 4;

    private static PixelRect Grown(PixelRect place) =>
        new(place.X - Margin, place.Y - Margin, place.Width + 2 * Margin, place.Height + 2 * Margin);

    // Fills a rectangle of level 0's pixels, at a level, with one grey and alpha, a band of rows at a time.
    private void Fill(int level, PixelRect area, byte grey, byte alpha)
    {
        int x = area.X >> level, y = area.Y >> level, width = (area.Right >> level) - x, height = (area.Bottom >> level) - y;
        int rows = Math.Clamp(FillBand / (width * 4), 1, height);
        var band = new byte[width * rows * 4];
        for (int i = 0; i < band.Length; i += 4)
        {
            band[i] = band[i + 1] = band[i + 2] = grey;
            band[i + 3] = alpha;
        }
        for (int row = 0; row < height; row += rows)
        {
            int count = Math.Min(rows, height - row);
            Write(level, x, y + row, width, count, band.AsSpan(0, width * count * 4));
        }
    }

    // A level below the exact ones: the one above it made smaller, as raylib makes a picture's levels.
    private static byte[] MakeLevel(ReadOnlySpan<byte> above, int level)
    {
        var (width, height) = (LevelWidth(level - 1), LevelHeight(level - 1));
        fixed (byte* pixels = above)
        {
            var source = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var copy = ImageCopy(source);
            ImageResize(ref copy, LevelWidth(level), LevelHeight(level));
            var made = new ReadOnlySpan<byte>(copy.Data, (int)LevelBytes(level)).ToArray();
            UnloadImage(copy);
            return made;
        }
    }

    public void Dispose()
    {
        if (texture.Id != 0) UnloadTexture(texture);
        texture = default;
    }
}
