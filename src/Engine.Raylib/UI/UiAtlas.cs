using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.UI;

/// <summary>
/// The UI's pictures on one texture, so the UI draws from one picture however many sprites a
/// screen shows (each change of picture is a draw call). Built from the sprite files: each sits in
/// a margin of its own edge pixels repeated, and its smaller levels are its own, made as a picture
/// of its own would make them, so it is filtered just as it would be alone, without bleeding into
/// its neighbours. A window that shows the UI at half its size or less never samples the largest
/// level of a picture drawn no larger than it is, so the pictures go on the page a level down
/// (<see cref="Shrink"/>); the page is built again with a picture whole once it is drawn larger
/// (<see cref="KeepWhole"/>), and with all of them whole when the window grows (<see cref="Rebuild"/>). The font's
/// glyphs take the upper-left corner at their own size (see <see cref="HoldFont"/>), since big
/// titles are drawn larger than the glyphs, and a block of white gives flat colour. Small pictures
/// stay whole. A picture bigger than a fifth of a page 4096×2048, or one that no longer fits, keeps
/// a texture of its own.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    /// <summary>The page's width with the pictures whole (half of it a level down), and the most it may grow down.</summary>
    public const int FullWidth = 4096, MostHeight = 4096;

    /// <summary>Each picture's margin; the levels down to the one where it is a pixel are the pictures' own.</summary>
    public const int Margin = 16;

    /// <summary>
    /// The room kept for the font's glyphs at first, a margin in from the page's upper-left corner
    /// (see <see cref="FontCorner"/>), and the most it grows to, each way: a font whose atlas
    /// outgrows its room gets a room of its atlas's size when the page is built again.
    /// </summary>
    public const int StartingFontRoom = 1024, MostFontRoom = 2048;

    /// <summary>
    /// Where the font's atlas starts on the page: a margin of see-through white all round stands for
    /// the empty far side that the font's own texture repeats into, so glyphs at its edge filter alike.
    /// </summary>
    public const int FontCorner = Margin;

    /// <summary>The most levels the pictures leave off: below half size the page would save little more.</summary>
    public const int MostShrink = 1;

    private const int WhiteSize = 32;
    // A picture of more pixels than a fifth of a page 4096×2048 keeps a texture of its own (the start page's backdrop).
    private const long MostPicturePixels = 4096L * 2048 / 5;

    // Pictures this small stay whole: they are the icons a screen draws larger than they are, and
    // together hold too few pixels for a level down to pay.
    private const long SmallPicturePixels = 256 * 256;

    // How many bytes of one colour a fill sends at once.
    private const int FillBand = 256 * 1024;

    /// <summary>The levels that hold the pictures' own levels; below them the margins are less than a pixel.</summary>
    public static readonly int ExactLevels = BitOperations.Log2((uint)Margin) + 1;

    private readonly string[] files;
    private readonly Dictionary<string, (PixelRect Place, int Shrink)> places = new();
    private readonly HashSet<string> whole = new();
    // The smallest exact level, from which the smaller ones are made again when the font changes.
    private byte[] lastExactLevel = Array.Empty<byte>();
    private Texture2D texture;
    private int levelCount;
    // The font's room on this page, and on the next.
    private (int Width, int Height) fontRoom = (StartingFontRoom, StartingFontRoom);
    private (int Width, int Height) nextFontRoom = (StartingFontRoom, StartingFontRoom);

    private UiAtlas(AtlasPlan plan)
    {
        files = plan.Files;
        whole.UnionWith(plan.Whole);
    }

    public Texture2D Texture => texture;

    /// <summary>How many of each picture's largest levels are left off the page, but for those kept whole.</summary>
    public int Shrink { get; private set; }

    /// <summary>Whether a picture asked to be kept whole is not yet, or the font outgrew its room (the page is to be built again).</summary>
    public bool WantsRebuild { get; private set; }

    /// <summary>A plain white rectangle of the page, for flat colour drawn from it.</summary>
    public Rectangle WhiteArea { get; private set; }

    /// <summary>
    /// The place of a picture file on the page (its pixels, corner at the upper left) and the page's
    /// pixels to one of the picture's (its place is its size times that); false for one not on it.
    /// </summary>
    public bool TryFind(string file, out PixelRect place, out float scale)
    {
        bool on = places.TryGetValue(file, out var found);
        place = found.Place;
        scale = 1f / (1 << found.Shrink);
        return on;
    }

    /// <summary>The pictures on the page kept whole because they are drawn larger than half their size (small ones aside).</summary>
    public IEnumerable<string> KeptWhole
    {
        get
        {
            foreach (var file in whole)
                if (places.ContainsKey(file)) yield return file;
        }
    }

    /// <summary>Keeps a picture of the page whole from the next <see cref="Rebuild"/> on (one drawn larger than the page holds it).</summary>
    public void KeepWhole(string file)
    {
        if (places.TryGetValue(file, out var found) && found.Shrink > 0 && whole.Add(file)) WantsRebuild = true;
    }

    /// <summary>The levels left off for a UI drawn at this share of its size: those it never samples.</summary>
    public static int ShrinkFor(float uiScale)
    {
        int shrink = 0;
        while (shrink < MostShrink && uiScale * (2 << shrink) <= 1f) shrink++;
        return shrink;
    }

    /// <summary>Puts the picture files on a page on the graphics card.</summary>
    public static UiAtlas Build(IReadOnlyList<string> files, int shrink = 0) => Build(Plan(files, shrink));

    /// <summary>
    /// Places the picture files on a page, <paramref name="shrink"/> levels down but for those known
    /// to be drawn larger (<paramref name="whole"/>), and starts decoding them, biggest first; needs
    /// no graphics card, so it may run on another thread while the window opens.
    /// </summary>
    public static AtlasPlan Plan(IReadOnlyList<string> files, int shrink = 0, IReadOnlySet<string>? whole = null) =>
        Plan(files, shrink, whole ?? new HashSet<string>(), (StartingFontRoom, StartingFontRoom));

    private static AtlasPlan Plan(IReadOnlyList<string> files, int shrink, IReadOnlySet<string> whole, (int Width, int Height) font)
    {
        if (shrink < 0 || shrink > MostShrink) throw new ArgumentOutOfRangeException(nameof(shrink), shrink, $"Pictures leave off 0 to {MostShrink} levels.");
        var room = RoomFor(font);
        return AtlasPlan.Make(files, Math.Max(FullWidth >> shrink, room.Width), MostHeight, Margin, room, WhiteSize, MostPicturePixels, shrink, SmallPicturePixels, whole);
    }

    /// <summary>
    /// Makes the page's texture with its levels empty and writes each picture's cell into it, level
    /// by level, as the plan decodes them, so no whole page is ever held in memory: only the
    /// smallest exact level, from which the smaller ones are made. Lets go of the plan.
    /// </summary>
    public static UiAtlas Build(AtlasPlan plan)
    {
        var atlas = new UiAtlas(plan);
        try
        {
            atlas.Take(plan);
            return atlas;
        }
        catch
        {
            atlas.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Builds the page again with the pictures <paramref name="shrink"/> levels down (those asked to
    /// be kept whole, whole), on a new texture: the font's glyphs are the font's to write again (<see cref="HoldFont"/>).
    /// </summary>
    public void Rebuild(int shrink)
    {
        var plan = Plan(files, shrink, whole, nextFontRoom);
        Dispose();
        fontRoom = nextFontRoom;
        Take(plan);
    }

    private void Take(AtlasPlan plan)
    {
        using (plan)
        {
            if (!TextureLevelWriter.Available) throw new InvalidOperationException("This OpenGL cannot write into a texture's levels, so the UI's pictures keep their own textures.");
            int width = plan.Width, height = plan.Height;
            levelCount = BitOperations.Log2((uint)Math.Max(width, height)) + 1;
            uint id = TextureLevelWriter.NewTexture(width, height, levelCount);
            if (id == 0) id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, levelCount);
            if (id == 0) throw new InvalidOperationException("The UI's pictures could not be sent to the graphics card.");
            texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levelCount, Format = PixelFormat.UncompressedR8G8B8A8 };
            Shrink = plan.Shrink;
            WantsRebuild = false;
            places.Clear();
            lastExactLevel = new byte[LevelBytes(ExactLevels - 1)];
            var white = plan.White;
            // The middle of the block: its filtered colour is white at every level the UI draws from.
            WhiteArea = new Rectangle(white.X + WhiteSize / 4, white.Y + WhiteSize / 4, WhiteSize / 2, WhiteSize / 2);
            for (int k = 0; k < ExactLevels; k++)
            {
                Fill(k, RoomFor(fontRoom), 255, 0);
                Fill(k, Grown(white), 255, 255);
            }
            foreach (var (file, place, picture, shrink) in plan.Pictures())
            {
                try
                {
                    WriteLevels(picture, place, shrink);
                }
                finally
                {
                    UnloadImage(picture);
                }
                places[file] = (place, shrink);
            }
            WriteSmallerLevels();
            SetTextureFilter(texture, TextureFilter.Trilinear);
            SetTextureWrap(texture, TextureWrap.Clamp);
        }
    }

    // The room kept for the font, its margin of see-through white included.
    private static PixelRect RoomFor((int Width, int Height) font) => new(0, 0, font.Width + 2 * FontCorner, font.Height + 2 * FontCorner);

    // Writes a picture's exact levels (from the first the page holds) to its place straight from its
    // own memory, each with its edge pixels repeated over the margin, as a picture of its own
    // repeats them when it is filtered at its edge.
    private void WriteLevels(Image picture, PixelRect place, int shrink)
    {
        for (int k = 0; k < ExactLevels; k++)
        {
            var pixels = ImageLevels.Rgba(picture, k + shrink);
            var (w, h) = ImageLevels.SizeOf(picture, k + shrink);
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
    /// when it does not fit (the next build then keeps a room its size, up to <see cref="MostFontRoom"/>)
    /// or this OpenGL cannot write into a texture's levels.
    /// </summary>
    public bool HoldFont(Image glyphs, int usedHeight)
    {
        if (!TextureLevelWriter.Available || !ImageLevels.CanRead(glyphs)) return false;
        if (glyphs.Width > fontRoom.Width || usedHeight > fontRoom.Height)
        {
            int width = RoundUp(glyphs.Width), height = RoundUp(Math.Max(glyphs.Height, usedHeight));
            if (width <= MostFontRoom && height <= MostFontRoom)
            {
                nextFontRoom = (Math.Max(nextFontRoom.Width, width), Math.Max(nextFontRoom.Height, height));
                WantsRebuild = true;
            }
            return false;
        }
        for (int k = 0; k < ExactLevels; k++)
        {
            int width = fontRoom.Width >> k, height = fontRoom.Height >> k, at = FontCorner >> k;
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
        for (int k = ExactLevels; k < levelCount; k++)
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

    private int LevelWidth(int level) => ImageLevels.SizeOf(texture.Width, texture.Height, level).Width;
    private int LevelHeight(int level) => ImageLevels.SizeOf(texture.Width, texture.Height, level).Height;
    private long LevelBytes(int level) => (long)LevelWidth(level) * LevelHeight(level) * 4;

    private static int RoundUp(int side) => (side + Margin - 1) / Margin * Margin;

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
    private byte[] MakeLevel(ReadOnlySpan<byte> above, int level)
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
