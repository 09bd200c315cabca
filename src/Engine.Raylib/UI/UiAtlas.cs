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

    /// <summary>Puts the picture files on a page and sends it to the graphics card.</summary>
    public static UiAtlas Build(IReadOnlyList<string> files) => Upload(Compose(files));

    /// <summary>
    /// Puts the picture files on a page in memory, biggest first; needs no graphics card, so it may
    /// run on another thread while the window opens. The pictures are read and their levels made side by side.
    /// </summary>
    public static Composed Compose(IReadOnlyList<string> files)
    {
        var packer = new AtlasPacker(PageWidth, PageHeight, Margin);
        packer.ReserveCorner(FontWidth + 2 * FontCorner, FontHeight + 2 * FontCorner);
        packer.TryPlace(WhiteSize, WhiteSize, out var white);
        var images = new Image[files.Count];
        Parallel.For(0, files.Count, i => images[i] = LoadImage(files[i]));
        var order = new List<int>();
        for (int i = 0; i < images.Length; i++)
            if (images[i].Width > 0) order.Add(i);
        order.Sort((a, b) => images[b].Height != images[a].Height ? images[b].Height.CompareTo(images[a].Height) : images[b].Width.CompareTo(images[a].Width));
        var places = new PixelRect?[images.Length];
        foreach (var i in order)
            if ((long)images[i].Width * images[i].Height * MostShareOfPage <= (long)PageWidth * PageHeight
                && packer.TryPlace(images[i].Width, images[i].Height, out var place))
                places[i] = place;

        var composed = new Composed(white);
        try
        {
            for (int k = 0; k < ExactLevels; k++)
            {
                FillCell(composed.Pixels, k, new PixelRect(0, 0, FontWidth + 2 * FontCorner, FontHeight + 2 * FontCorner), 255, 0);
                FillCell(composed.Pixels, k, Grown(white), 255, 255);
            }
            // Each picture writes only its own cell of the page.
            Parallel.For(0, images.Length, i =>
            {
                if (places[i] is { } place) CopyLevels(ref images[i], place, composed.Pixels);
                if (images[i].Width > 0) UnloadImage(images[i]);
            });
            for (int k = ExactLevels; k < LevelCount; k++) MakeLevel(Level(composed.Pixels, k - 1), k).CopyTo(Level(composed.Pixels, k));
            for (int i = 0; i < images.Length; i++)
                if (places[i] is { } place) composed.Places[files[i]] = place;
            return composed;
        }
        catch
        {
            composed.Dispose();
            throw;
        }
    }

    /// <summary>Sends a composed page to the graphics card and lets go of its memory.</summary>
    public static UiAtlas Upload(Composed composed)
    {
        try
        {
            var whole = new Image { Data = composed.Pixels, Width = PageWidth, Height = PageHeight, Mipmaps = LevelCount, Format = PixelFormat.UncompressedR8G8B8A8 };
            var uploaded = LoadTextureFromImage(whole);
            if (uploaded.Id == 0) throw new InvalidOperationException("The UI's pictures could not be sent to the graphics card.");
            SetTextureFilter(uploaded, TextureFilter.Trilinear);
            SetTextureWrap(uploaded, TextureWrap.Clamp);
            var atlas = new UiAtlas(uploaded, Level(composed.Pixels, ExactLevels - 1).ToArray(), composed.White);
            foreach (var (file, place) in composed.Places) atlas.places[file] = place;
            return atlas;
        }
        finally
        {
            composed.Dispose();
        }
    }

    // Makes the picture's levels (in its own memory, which may move) and copies them to its place.
    private static void CopyLevels(ref Image picture, PixelRect place, byte* page)
    {
        if (picture.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
        ImageMipmaps(ref picture);
        for (int k = 0; k < ExactLevels; k++)
        {
            var pixels = ImageLevels.ReadRgba(picture, k, out var w, out var h);
            CopyWithEdges(pixels, w, h, Level(page, k), LevelWidth(k), place.X >> k, place.Y >> k, Margin >> k);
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

    /// <summary>The page put together in memory, every level one after another, with where each picture went.</summary>
    public sealed class Composed : IDisposable
    {
        internal Composed(PixelRect white)
        {
            long size = 0;
            for (int k = 0; k < LevelCount; k++) size += LevelBytes(k);
            Pixels = (byte*)NativeMemory.AllocZeroed((nuint)size);
            White = white;
        }

        internal byte* Pixels { get; private set; }
        internal PixelRect White { get; }
        internal Dictionary<string, PixelRect> Places { get; } = new();

        public void Dispose()
        {
            if (Pixels != null) NativeMemory.Free(Pixels);
            Pixels = null;
        }
    }
}
