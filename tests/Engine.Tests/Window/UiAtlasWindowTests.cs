using System.Numerics;
using Raylib_cs;
using Tenform.Engine.Raylib.Rendering;
using Tenform.Engine.Raylib.Text;
using Tenform.Engine.Raylib.UI;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Tests.Window;

/// <summary>
/// Pictures and text drawn from the UI's atlas, in a real window (under Xvfb on CI), against the
/// same drawn from textures of their own: at full size and shrunk they look the same, with nothing
/// of a neighbour bleeding in at their edges.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class UiAtlasWindowTests : IDisposable
{
    private static readonly Raylib_cs.Color Backdrop = new(40, 90, 160, 255);

    private readonly WindowSession window = new();
    private readonly string folder = Directory.CreateTempSubdirectory("tenform-atlas-").FullName;

    public void Dispose()
    {
        window.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Neighbours of loud, different colours: a fine checkerboard framed in red (big enough to go on
    /// the page a level down), pure green, and a half-transparent white with a black edge, so any
    /// bleed or wrong level shows as a colour that does not belong. Their sides halve evenly down to
    /// the smallest level drawn here: a side that does not (15 pixels to 7) fills its place on the
    /// page a little short at that level, so its last row there lands half a pixel off.
    /// </summary>
    private string[] MakePictures()
    {
        var checks = GenImageChecked(384, 224, 1, 1, Raylib_cs.Color.Black, Raylib_cs.Color.White);
        ImageDrawRectangleLines(ref checks, new Rectangle(0, 0, 384, 224), 2, Raylib_cs.Color.Red);
        var green = GenImageColor(96, 40, Raylib_cs.Color.Green);
        var glass = GenImageColor(128, 64, new Raylib_cs.Color(255, 255, 255, 128));
        ImageDrawRectangleLines(ref glass, new Rectangle(0, 0, 128, 64), 1, Raylib_cs.Color.Black);
        var files = new[] { Path.Combine(folder, "checks.png"), Path.Combine(folder, "green.png"), Path.Combine(folder, "glass.png") };
        var images = new[] { checks, green, glass };
        for (int i = 0; i < files.Length; i++)
        {
            Assert.True(ExportImage(images[i], files[i]));
            UnloadImage(images[i]);
        }
        return files;
    }

    /// <summary>
    /// The page with every picture whole; a level down, as for a window at half the UI's size, where
    /// the small pictures stay whole; and a level down once more after the checkerboard was drawn
    /// larger than the page held it and asked to be kept whole.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void A_picture_drawn_from_the_atlas_looks_as_it_does_from_its_own_texture_at_every_size_it_is_held_for(int shrink, bool checksKeptWhole)
    {
        window.Open(new World());
        var files = MakePictures();
        using var atlas = UiAtlas.Build(files, shrink);
        if (checksKeptWhole)
        {
            atlas.KeepWhole(files[0]);
            Assert.True(atlas.WantsRebuild);
            atlas.Rebuild(shrink);
        }
        using var own = new TextureCache(TextureWrap.Clamp);
        // Full size, the window's usual half, and shrunk through the levels that keep each picture's margin.
        float[] scales = { 1f, 0.5f, 0.3f, 0.13f, 0.07f };

        for (int f = 0; f < files.Length; f++)
        {
            var file = files[f];
            Assert.True(atlas.TryFind(file, out var place, out var held), $"{file} is not on the atlas");
            bool whole = shrink == 0 || f > 0 || checksKeptWhole;
            Assert.Equal(whole ? 1f : 0.5f, held);
            var alone = own.Get(file)!.Value;
            foreach (var scale in scales)
            {
                // A picture a level down is drawn from the page only as small as its half or smaller.
                if (scale > held) continue;
                var target = new Rectangle(20, 20, alone.Width * scale, alone.Height * scale);
                var fromAtlas = Drawn(atlas.Texture, new Rectangle(place.X, place.Y, place.Width, place.Height), target);
                var fromOwn = Drawn(alone, new Rectangle(0, 0, alone.Width, alone.Height), target);
                int worst = 0;
                for (int i = 0; i < fromAtlas.Length; i++) worst = Math.Max(worst, Math.Abs(fromAtlas[i] - fromOwn[i]));
                Assert.True(worst <= 3, $"{Path.GetFileName(file)} at {scale:0.##} of its size differs by {worst} from its own texture");
            }
        }
    }

    [Fact]
    public void A_file_that_is_no_picture_is_left_off_and_the_pictures_around_it_are_placed()
    {
        window.Open(new World());
        var pictures = MakePictures();
        var broken = Path.Combine(folder, "broken.png");
        File.WriteAllText(broken, "not a picture");
        var lying = Path.Combine(folder, "lying.png");
        // A PNG's header and nothing after it: placed by its size, then not decodable.
        File.WriteAllBytes(lying, File.ReadAllBytes(pictures[1])[..33]);
        using var atlas = UiAtlas.Build(new[] { broken, pictures[0], lying, pictures[1], pictures[2] });

        Assert.False(atlas.TryFind(broken, out _, out _));
        Assert.False(atlas.TryFind(lying, out _, out _));
        foreach (var file in pictures) Assert.True(atlas.TryFind(file, out _, out _), $"{file} is not on the atlas");
    }

    [Fact]
    public void Text_drawn_from_the_atlas_looks_as_it_does_from_the_font_s_own_texture_before_and_after_it_adds_characters_and_the_page_is_built_again()
    {
        window.Open(new World());
        var file = Path.Combine(Tenform.Engine.Assets.AssetStore.Root, "Fonts", "TenformSans.ttf");
        using var atlas = UiAtlas.Build(Array.Empty<string>());
        using var shared = new GameFont(file, atlas);
        using var alone = new GameFont(file);
        Assert.Equal(atlas.Texture.Id, shared.TextureId);

        // Small, middling and a title drawn larger than the glyphs; last, the page built again a
        // level down (a window at half the UI's size) keeps the glyphs whole.
        foreach (var (text, size, rebuilt) in new[]
        {
            ("Winner 1st", 40f, false), ("Winner 1st", 12f, false), ("冠军 Winner", 40f, false), ("冠军 Winner", 12f, false),
            ("Ready!", 110f, false), ("冠军 Winner", 40f, true), ("Ready!", 110f, true),
        })
        {
            if (rebuilt && atlas.Shrink == 0)
            {
                atlas.Rebuild(1);
                shared.WriteOnPageAgain();
            }
            foreach (var font in new[] { shared, alone })
            {
                font.Gather(text);
                font.AddGathered();
            }
            var fromAtlas = Written(shared, text, size);
            var fromOwn = Written(alone, text, size);
            int worst = 0, inked = 0;
            for (int i = 0; i < fromAtlas.Length; i++)
            {
                worst = Math.Max(worst, Math.Abs(fromAtlas[i] - fromOwn[i]));
                if (fromOwn[i] > Backdrop.G + 40) inked++;
            }
            Assert.True(inked > 20, $"\"{text}\" at {size} inked {inked} pixels");
            Assert.True(worst <= 3, $"\"{text}\" at {size}{(rebuilt ? " on the page built again" : "")} differs by {worst} from the font's own texture");
        }
        Assert.Equal(atlas.Texture.Id, shared.TextureId);
    }

    [Fact]
    public void A_font_that_outgrows_its_room_on_the_atlas_gets_a_bigger_room_when_the_page_is_built_again()
    {
        window.Open(new World());
        var file = Path.Combine(Tenform.Engine.Assets.AssetStore.Root, "Fonts", "TenformSans.ttf");
        using var atlas = UiAtlas.Build(Array.Empty<string>(), 1);
        using var shared = new GameFont(file, atlas);
        using var alone = new GameFont(file);
        Assert.Equal(atlas.Texture.Id, shared.TextureId);
        // Enough characters that the font's atlas doubles its width.
        var many = string.Concat(Enumerable.Range(0x4E00, 400).Select(c => char.ConvertFromUtf32(c)));

        foreach (var font in new[] { shared, alone })
        {
            font.Gather(many);
            font.AddGathered();
        }
        Assert.NotEqual(atlas.Texture.Id, shared.TextureId);
        Assert.True(atlas.WantsRebuild, "the atlas does not ask to be built again for the grown font");
        atlas.Rebuild(atlas.Shrink);
        shared.WriteOnPageAgain();

        Assert.Equal(atlas.Texture.Id, shared.TextureId);
        var text = many[..6] + " Winner";
        var fromAtlas = Written(shared, text, 40f);
        var fromOwn = Written(alone, text, 40f);
        int worst = 0;
        for (int i = 0; i < fromAtlas.Length; i++) worst = Math.Max(worst, Math.Abs(fromAtlas[i] - fromOwn[i]));
        Assert.True(worst <= 3, $"\"{text}\" differs by {worst} from the font's own texture in the grown room");
    }

    private static byte[] Drawn(Texture2D texture, Rectangle source, Rectangle target) =>
        Read(() => DrawTexturePro(texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White));

    private static byte[] Written(GameFont font, string text, float size) =>
        Read(() => font.Draw(text, new Vector2(10, 10), size, Raylib_cs.Color.White));

    /// <summary>Draws on the backdrop and reads back the colours of the window's upper-left 420×260 pixels.</summary>
    private static byte[] Read(Action draw)
    {
        BeginDrawing();
        ClearBackground(Backdrop);
        draw();
        Rlgl.DrawRenderBatchActive();
        var screen = LoadImageFromScreen();
        EndDrawing();
        var colours = new byte[420 * 260 * 3];
        for (int y = 0, i = 0; y < 260; y++)
            for (int x = 0; x < 420; x++)
            {
                var c = GetImageColor(screen, x, y);
                colours[i++] = c.R;
                colours[i++] = c.G;
                colours[i++] = c.B;
            }
        UnloadImage(screen);
        return colours;
    }
}
