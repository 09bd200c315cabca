using System.Numerics;
using System.Runtime.InteropServices;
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

    /// <summary>Puts the picture files on a page (biggest first) and sends it to the graphics card.</summary>
    public static UiAtlas Build(IEnumerable<string> files)
    {
        var packer = new AtlasPacker(PageWidth, PageHeight, Margin);
        packer.ReserveCorner(FontWidth + 2 * FontCorner, FontHeight + 2 * FontCorner);
        packer.TryPlace(WhiteSize, WhiteSize, out var white);
        var pictures = new List<(string File, Image Image)>();
        foreach (var file in files)
        {
            var image = LoadImage(file);
            if (image.Width == 0) continue;
            pictures.Add((file, image));
        }
        pictures.Sort((a, b) => b.Image.Height != a.Image.Height ? b.Image.Height.CompareTo(a.Image.Height) : b.Image.Width.CompareTo(a.Image.Width));

        long size = 0;
        for (int k = 0; k < LevelCount; k++) size += LevelBytes(k);
        byte* page = (byte*)NativeMemory.AllocZeroed((nuint)size);
        try
        {
            for (int k = 0; k < ExactLevels; k++)
            {
                FillCell(page, k, new PixelRect(0, 0, FontWidth + 2 * FontCorner, FontHeight + 2 * FontCorner), 255, 0);
                FillCell(page, k, Grown(white), 255, 255);
            }
            var atlas = new Dictionary<string, PixelRect>();
            foreach (var (file, image) in pictures)
            {
                var picture = image;
                if ((long)picture.Width * picture.Height * MostShareOfPage <= (long)PageWidth * PageHeight
                    && packer.TryPlace(picture.Width, picture.Height, out var place))
                {
                    if (picture.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
                    ImageMipmaps(ref picture);
                    for (int k = 0; k < ExactLevels; k++)
                    {
                        var pixels = ImageLevels.ReadRgba(picture, k, out var w, out var h);
                        CopyWithEdges(pixels, w, h, Level(page, k), LevelWidth(k), place.X >> k, place.Y >> k, Margin >> k);
                    }
                    atlas[file] = place;
                }
                UnloadImage(picture);
            }
            for (int k = ExactLevels; k < LevelCount; k++) MakeLevel(Level(page, k - 1), k).CopyTo(Level(page, k));
            var last = Level(page, ExactLevels - 1).ToArray();
            var whole = new Image { Data = page, Width = PageWidth, Height = PageHeight, Mipmaps = LevelCount, Format = PixelFormat.UncompressedR8G8B8A8 };
            var uploaded = LoadTextureFromImage(whole);
            if (uploaded.Id == 0) throw new InvalidOperationException("The UI's pictures could not be sent to the graphics card.");
            SetTextureFilter(uploaded, TextureFilter.Trilinear);
            SetTextureWrap(uploaded, TextureWrap.Clamp);
            var built = new UiAtlas(uploaded, last, white);
            foreach (var (file, place) in atlas) built.places[file] = place;
            return built;
        }
        finally
        {
            NativeMemory.Free(page);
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
        ReadOnlySpan<byte> above = lastExactLevel;
        for (int k = ExactLevels; k < LevelCount; k++)
        {
            var level = MakeLevel(above, k);
            TextureLevelWriter.Write(texture.Id, k, 0, 0, LevelWidth(k), LevelHeight(k), level);
            above = level;
        }
        return true;
    }

    private static int LevelWidth(int level) => ImageLevels.SizeOf(PageWidth, PageHeight, level).Width;
    private static int LevelHeight(int level) => ImageLevels.SizeOf(PageWidth, PageHeight, level).Height;
    private static long LevelBytes(int level) => (long)LevelWidth(level) * LevelHeight(level) * 4;

    private static Span<byte> Level(byte* page, int level)
    {
        long offset = 0;
        for (int k = 0; k < level; k++) offset += LevelBytes(k);
        return new Span<byte>(page + offset, (int)LevelBytes(level));
    }

    private static PixelRect Grown(PixelRect place) =>
        new(place.X - Margin, place.Y - Margin, place.Width + 2 * Margin, place.Height + 2 * Margin);

    // Fills a rectangle of level 0's pixels, at a level, with one grey and alpha.
    private static void FillCell(byte* page, int level, PixelRect area, byte grey, byte alpha)
    {
        var pixels = Level(page, level);
        int width = LevelWidth(level);
        for (int y = area.Y >> level; y < area.Bottom >> level; y++)
            for (int x = area.X >> level; x < area.Right >> level; x++)
            {
                int i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = grey;
                pixels[i + 3] = alpha;
            }
    }

    // Copies a picture's level to (x, y) and repeats its edge pixels out over the margin, as a
    // picture of its own repeats them when it is filtered at its edge.
    private static void CopyWithEdges(byte[] source, int width, int height, Span<byte> level, int levelWidth, int x, int y, int margin)
    {
        for (int row = -margin; row < height + margin; row++)
        {
            int from = Math.Clamp(row, 0, height - 1) * width * 4;
            var target = level.Slice(((y + row) * levelWidth + x) * 4);
            source.AsSpan(from, width * 4).CopyTo(target);
            for (int m = 1; m <= margin; m++)
            {
                source.AsSpan(from, 4).CopyTo(level.Slice(((y + row) * levelWidth + x - m) * 4));
                source.AsSpan(from + (width - 1) * 4, 4).CopyTo(target.Slice((width - 1 + m) * 4));
            }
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
