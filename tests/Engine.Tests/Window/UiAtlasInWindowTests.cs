using System.Numerics;
using Tenform.Engine.Assets;
using Tenform.Engine.Raylib.UI;
using Tenform.Engine.Raylib.Window;
using Tenform.Engine.UI;
using static Raylib_cs.Raylib;
using Image = Tenform.Engine.UI.Image;

namespace Tenform.Engine.Tests.Window;

/// <summary>
/// A big picture of the game's sprites, which a window at half the UI's size holds a level down on
/// the UI's atlas, drawn above a copy of it from outside the sprites (a texture of its own): the
/// two look the same at the window's half, drawn larger than that, and after the window grows; and
/// from the first frame when an earlier run recorded it as drawn larger.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class UiAtlasInWindowTests : IDisposable
{
    private const int PictureWidth = 900, PictureHeight = 360;

    private readonly WindowSession window = new();
    private readonly string folder = Directory.CreateTempSubdirectory("tenform-atlas-window-").FullName;

    public void Dispose()
    {
        window.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(540, 960, 1.0f)]  // the window's usual size, the picture at its own: sampled from the level the page holds
    [InlineData(540, 960, 1.15f)] // drawn larger than that level: the page is built again with it whole
    [InlineData(600, 1008, 1.0f)] // the window grown past half the UI's size: every picture whole again
    public void A_picture_on_the_atlas_looks_as_its_own_texture_does_at_the_window_s_size(int grownWidth, int grownHeight, float drawnAt)
    {
        var (onAtlas, alone) = Copies();
        var world = new World();
        var host = window.Open(world, new WindowOptions { Width = 540, Height = 960 });
        Show(world, onAtlas, alone, drawnAt);
        if (grownWidth != 540 || grownHeight != 960)
        {
            host.RunFrames(2);
            SetWindowSize(grownWidth, grownHeight);
        }
        host.RunFrames(3);
        var shot = window.Frame("both");
        Assert.Equal((grownWidth, grownHeight), (shot.Width, shot.Height));
        int worst = WorstDifference(shot, drawnAt);
        Assert.True(worst <= 3, $"At {grownWidth}×{grownHeight}, drawn at {drawnAt} of its size, the picture on the atlas differs by {worst} from its own texture");
    }

    [Fact]
    public void A_picture_an_earlier_run_drew_larger_is_whole_from_the_first_frame_and_stays_in_the_record()
    {
        var (onAtlas, alone) = Copies();
        var record = Path.Combine(folder, "whole-pictures");
        WholePictureRecord.Write(record, new[] { onAtlas });
        var world = new World();
        var host = window.Open(world, new WindowOptions { Width = 540, Height = 960, WholePicturesFile = record });
        Show(world, onAtlas, alone, 1.15f);

        int worst = WorstDifference(window.Frame("first"), 1.15f);
        Assert.True(worst <= 3, $"On the first frame the picture the record keeps whole differs by {worst} from its own texture");

        host.Dispose();
        Assert.Equal(new[] { onAtlas }, WholePictureRecord.Read(record));
    }

    [Fact]
    public void A_picture_drawn_larger_than_the_page_holds_it_is_recorded_for_the_next_run()
    {
        var (onAtlas, alone) = Copies();
        var record = Path.Combine(folder, "whole-pictures");
        var world = new World();
        var host = window.Open(world, new WindowOptions { Width = 540, Height = 960, WholePicturesFile = record });
        Show(world, onAtlas, alone, 1.15f);
        host.RunFrames(1);

        host.Dispose();
        Assert.Equal(new[] { onAtlas }, WholePictureRecord.Read(record));
    }

    // The game's big picture, and a copy of it from outside the sprites, drawn from a texture of its own.
    private (string OnAtlas, string Alone) Copies()
    {
        var onAtlas = Path.GetFullPath(Path.Combine(AssetStore.Root, "Sprites", "UI", "Title.png"));
        var alone = Path.Combine(folder, "Title.png");
        File.Copy(onAtlas, alone);
        return (onAtlas, alone);
    }

    private static void Show(World world, string onAtlas, string alone, float drawnAt) => world.Build(() =>
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        Picture("OnAtlas", canvas.Transform, onAtlas, 300f, drawnAt);
        Picture("Alone", canvas.Transform, alone, -300f, drawnAt);
    });

    // The most the picture on the atlas (upper) and its own texture (lower) differ by, over the picture.
    private static int WorstDifference(Picture shot, float drawnAt)
    {
        var size = new Vector2(shot.Width, shot.Height);
        var upper = CanvasSpace.CanvasToWindow(new Vector2(CanvasSpace.Width / 2f, CanvasSpace.Height / 2f + 300f), size);
        var lower = CanvasSpace.CanvasToWindow(new Vector2(CanvasSpace.Width / 2f, CanvasSpace.Height / 2f - 300f), size);
        float scale = CanvasSpace.ScaleFor(size) * drawnAt;
        int halfWidth = (int)(PictureWidth * scale / 2) - 1, halfHeight = (int)(PictureHeight * scale / 2) - 1;
        int worst = 0;
        for (int dy = -halfHeight; dy <= halfHeight; dy++)
            for (int dx = -halfWidth; dx <= halfWidth; dx++)
            {
                var a = shot[(int)upper.X + dx, (int)upper.Y + dy];
                var b = shot[(int)lower.X + dx, (int)lower.Y + dy];
                worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
            }
        return worst;
    }

    private static void Picture(string name, Transform parent, string file, float y, float drawnAt)
    {
        var rect = UIRect.Create(name, parent);
        rect.SizeDelta = new Vector2(PictureWidth, PictureHeight) * drawnAt;
        rect.AnchoredPosition = new Vector2(0f, y);
        rect.SceneObject.AddComponent<Image>().Sprite = new Sprite(file, new Rect(0, 0, PictureWidth, PictureHeight));
    }
}
