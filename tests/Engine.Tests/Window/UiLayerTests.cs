using System.Numerics;
using Tenform.Engine.Input;
using Tenform.Engine.Raylib.Window;
using Tenform.Engine.UI;
using Xunit.Abstractions;
using Image = Tenform.Engine.UI.Image;

namespace Tenform.Engine.Tests.Window;

/// <summary>The UI kept as a picture between frames: what changes must show, and what went away must not linger.</summary>
public sealed class UiLayerTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tenform-ui-" + Guid.NewGuid().ToString("N"));
    private WindowHost? host;

    public UiLayerTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
        InputState.Current = new InputState();
    }

    public void Dispose()
    {
        host?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private Picture Frame(string name)
    {
        var file = Path.Combine(folder, name + ".png");
        host!.RunFrame(WindowHost.FixedFrameTime, file);
        return Picture.Load(file);
    }

    private static bool IsRed(Raylib_cs.Color c) => c.R > 200 && c.G < 60 && c.B < 60;

    [Fact]
    public void A_moved_panel_shows_where_it_went_and_leaves_nothing_where_it_was()
    {
        if (!Display.Check(output)) return;
        var world = new World();
        host = new WindowHost(world);
        host.Open();
        UIRect box = null!;
        world.Build(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            box = UIRect.Create("Box", canvas.Transform);
            box.SizeDelta = new Vector2(300, 300);
            box.AnchoredPosition = new Vector2(-300, 0);
            box.SceneObject.AddComponent<Image>().Color = new Color(230, 20, 20);
            var label = UIRect.Create("Note", canvas.Transform);
            label.SizeDelta = new Vector2(1000, 100);
            label.AnchoredPosition = new Vector2(0, 600);
            label.SceneObject.AddComponent<Label>().Text = "steady";
        });
        var left = new Vector2(270 - 150, 480);  // the box's centre, in window pixels, before
        var right = new Vector2(270 + 150, 480); // and after the move

        host.RunFrames(2);
        var before = Frame("before");
        box.AnchoredPosition = new Vector2(300, 0);
        var after = Frame("after");

        Assert.True(IsRed(before[(int)left.X, (int)left.Y]) && !IsRed(before[(int)right.X, (int)right.Y]));
        Assert.True(IsRed(after[(int)right.X, (int)right.Y]), "the panel does not show where it moved to");
        Assert.False(IsRed(after[(int)left.X, (int)left.Y]), "the panel lingers where it was");
        Assert.Equal(0, after.PixelsDifferingFrom(before, 0, 0, 540, 200)); // the label above was left as it was
    }
}
