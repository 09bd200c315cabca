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
    /// Neighbours of loud, different colours: a fine checkerboard framed in red, pure green, and a
    /// half-transparent white with a black edge, so any bleed or wrong level shows as a colour that
    /// does not belong. Their sides halve evenly down to the smallest level drawn here: a side that
    /// does not (15 pixels to 7) fills its place on the page a little short at that level, so its
    /// last row there lands half a pixel off.
    /// </summary>
    private string[] MakePictures()
    {
        var checks = GenImageChecked(192, 112, 1, 1, Raylib_cs.Color.Black, Raylib_cs.Color.White);
        ImageDrawRectangleLines(ref checks, new Rectangle(0, 0, 192, 112), 2, Raylib_cs.Color.Red);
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

    [Fact]
    public void A_picture_drawn_from_the_atlas_looks_as_it_does_from_its_own_texture_at_every_size()
    {
        window.Open(new World());
        var files = MakePictures();
        using var atlas = UiAtlas.Build(files);
        using var own = new TextureCache(TextureWrap.Clamp);
        // Full size, the window's usual half, and shrunk through the levels that keep each picture's margin.
        float[] scales = { 1f, 0.5f, 0.3f, 0.13f, 0.07f };

        foreach (var file in files)
        {
            Assert.True(atlas.TryFind(file, out var place), $"{file} is not on the atlas");
            var alone = own.Get(file)!.Value;
            foreach (var scale in scales)
            {
                var target = new Rectangle(20, 20, place.Width * scale, place.Height * scale);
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

        Assert.False(atlas.TryFind(broken, out _));
        Assert.False(atlas.TryFind(lying, out _));
        foreach (var file in pictures) Assert.True(atlas.TryFind(file, out _), $"{file} is not on the atlas");
    }

    [Fact]
    public void Text_drawn_from_the_atlas_looks_as_it_does_from_the_font_s_own_texture_before_and_after_it_adds_characters()
    {
        window.Open(new World());
        var file = Path.Combine(Tenform.Engine.Assets.AssetStore.Root, "Fonts", "TenformSans.ttf");
        using var atlas = UiAtlas.Build(Array.Empty<string>());
        using var shared = new GameFont(file, atlas);
        using var alone = new GameFont(file);
        Assert.Equal(atlas.Texture.Id, shared.TextureId);

        foreach (var (text, size) in new[] { ("Winner 1st", 40f), ("Winner 1st", 12f), ("冠军 Winner", 40f), ("冠军 Winner", 12f) })
        {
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
            Assert.True(worst <= 3, $"\"{text}\" at {size} differs by {worst} from the font's own texture");
        }
        Assert.Equal(atlas.Texture.Id, shared.TextureId);
    }

    private static byte[] Drawn(Texture2D texture, Rectangle source, Rectangle target) =>
        Read(() => DrawTexturePro(texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White));

    private static byte[] Written(GameFont font, string text, float size) =>
        Read(() => font.Draw(text, new Vector2(10, 10), size, Raylib_cs.Color.White));

    /// <summary>Draws on the backdrop and reads back the colours of the window's upper-left 260×160 pixels.</summary>
    private static byte[] Read(Action draw)
    {
        BeginDrawing();
        ClearBackground(Backdrop);
        draw();
        Rlgl.DrawRenderBatchActive();
        var screen = LoadImageFromScreen();
        EndDrawing();
        var colours = new byte[260 * 160 * 3];
        for (int y = 0, i = 0; y < 160; y++)
            for (int x = 0; x < 260; x++)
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
