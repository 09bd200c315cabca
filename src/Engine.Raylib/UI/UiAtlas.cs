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
            uint id = Rlgl.LoadTexture(null, PageWidth, PageHeight, PixelFormat.UncompressedR8G8B8A8, LevelCount);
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

    // Writes a picture's exact levels to its place, each with its edge pixels repeated over the margin.
    private void WriteLevels(Image picture, PixelRect place)
    {
        for (int k = 0; k < ExactLevels; k++)
        {
            var pixels = ImageLevels.ReadRgba(picture, k, out var w, out var h);
            int margin = Margin >> k;
            var cell = WithEdges(pixels, w, h, margin);
            Write(k, (place.X >> k) - margin, (place.Y >> k) - margin, w + 2 * margin, h + 2 * margin, cell);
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
            int width = FontWidth >> k, height = FontHeight >> k;
            var corner = new byte[width * height * 4];
            for (int i = 0; i < corner.Length; i += 4) corner[i] = corner[i + 1] = corner[i + 2] = 255;
            var pixels = ImageLevels.ReadRgba(glyphs, k, out var w, out var h);
            int rows = Math.Min(h, height), bytes = Math.Min(w, width) * 4;
            for (int y = 0; y < rows; y++) pixels.AsSpan(y * w * 4, bytes).CopyTo(corner.AsSpan(y * width * 4));
            int at = FontCorner >> k;
            TextureLevelWriter.Write(texture.Id, k, at, at, width, height, corner);
            if (k == ExactLevels - 1)
                for (int y = 0; y < height; y++)
                    corner.AsSpan(y * width * 4, width * 4).CopyTo(lastExactLevel.AsSpan(((y + at) * LevelWidth(k) + at) * 4));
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
    private void Write(int level, int x, int y, int width, int height, byte[] rgba)
    {
        TextureLevelWriter.Write(texture.Id, level, x, y, width, height, rgba);
        if (level != ExactLevels - 1) return;
        int levelWidth = LevelWidth(level);
        for (int row = 0; row < height; row++)
            rgba.AsSpan(row * width * 4, width * 4).CopyTo(lastExactLevel.AsSpan(((y + row) * levelWidth + x) * 4));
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
            Write(level, x, y + row, width, count, count == rows ? band : band[..(width * count * 4)]);
        }
    }

    // A picture's level with its edge pixels repeated out over a margin all round, as a picture of
    // its own repeats them when it is filtered at its edge.
    private static byte[] WithEdges(byte[] source, int width, int height, int margin)
    {
        int cellWidth = width + 2 * margin;
        var cell = new byte[cellWidth * (height + 2 * margin) * 4];
        for (int row = 0; row < height + 2 * margin; row++)
        {
            var from = source.AsSpan(Math.Clamp(row - margin, 0, height - 1) * width * 4, width * 4);
            var target = cell.AsSpan(row * cellWidth * 4, cellWidth * 4);
            from.CopyTo(target.Slice(margin * 4));
            for (int m = 0; m < margin; m++)
            {
                from[..4].CopyTo(target.Slice(m * 4));
                from[^4..].CopyTo(target.Slice((margin + width + m) * 4));
            }
        }
        return cell;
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
