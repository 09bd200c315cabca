using System.Numerics;
using Raylib_cs;
using Tenform.Engine.Raylib.Rendering;
using Tenform.Engine.Raylib.Text;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Tests.Window;

/// <summary>Pictures and the font drawn smaller than they are, in a real window (under Xvfb on CI): smooth, never blank.</summary>
[Collection(OneWindowAtATime.Name)]
public sealed class ShrunkPictureWindowTests : IDisposable
{
    private readonly WindowSession window = new();
    private readonly string folder = Directory.CreateTempSubdirectory("tenform-shrunk-").FullName;

    private static readonly Raylib_cs.Color PureRed = new(255, 0, 0, 255);

    public void Dispose()
    {
        window.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    // picture size (a checkerboard of single black and white pixels), and the size it is drawn at
    [InlineData(256, 256, 32)]
    [InlineData(200, 120, 24)]
    [InlineData(1080, 1920, 60)]
    public void A_fine_checkerboard_drawn_small_is_an_even_grey(int width, int height, int drawn)
    {
        window.Open(new World());
        var file = Path.Combine(folder, $"checks{width}x{height}.png");
        var checks = GenImageChecked(width, height, 1, 1, Raylib_cs.Color.Black, Raylib_cs.Color.White);
        ExportImage(checks, file);
        UnloadImage(checks);
        using var cache = new TextureCache();
        var texture = cache.Get(file)!.Value;

        var shown = DrawShrunk(texture, drawn);

        // Every level down to one pixel is there; the pixels seen are the picture's average, not some of its pixels.
        Assert.Equal(1 + (int)Math.Log2(Math.Max(width, height)), texture.Mipmaps);
        Assert.InRange(shown.Min, 100, 155);
        Assert.InRange(shown.Max, 100, 155);
    }

    [Fact]
    public void Text_drawn_small_is_inked_before_and_after_the_font_adds_characters()
    {
        window.Open(new World());
        using var font = new GameFont(Path.Combine(Tenform.Engine.Assets.AssetStore.Root, "Fonts", "TenformSans.ttf"));
        int before = InkedPixels(font, "Winner");
        font.Gather("冠军");
        Assert.True(font.AddGathered());

        int after = InkedPixels(font, "冠军 Winner");

        Assert.True(before > 20, $"small text drew {before} inked pixels");
        Assert.True(after > before, $"after the rebuild small text drew {after} inked pixels, {before} before");
    }

    /// <summary>Draws white text 12 pixels high (the atlas is drawn at a fifth of its size) on red, and counts the pixels it whitened.</summary>
    private static int InkedPixels(GameFont font, string text)
    {
        BeginDrawing();
        ClearBackground(PureRed);
        font.Draw(text, new Vector2(4, 4), 12f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        var screen = LoadImageFromScreen();
        EndDrawing();
        int inked = 0;
        for (int y = 0; y < 24; y++)
            for (int x = 0; x < 160; x++)
                if (GetImageColor(screen, x, y).G > 60) inked++;
        UnloadImage(screen);
        return inked;
    }

    /// <summary>Draws the texture into a square of this many pixels and reads the darkest and lightest red seen inside it.</summary>
    private static (int Min, int Max) DrawShrunk(Texture2D texture, int size)
    {
        BeginDrawing();
        ClearBackground(PureRed);
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, size, size), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        var screen = LoadImageFromScreen();
        EndDrawing();
        int min = 255, max = 0;
        for (int y = 2; y < size - 2; y++)
            for (int x = 2; x < size - 2; x++)
            {
                var pixel = GetImageColor(screen, x, y);
                min = Math.Min(min, pixel.G);
                max = Math.Max(max, pixel.G);
            }
        UnloadImage(screen);
        return (min, max);
    }
}
