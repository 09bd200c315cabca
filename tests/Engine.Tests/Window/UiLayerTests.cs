/*
 * Builds small canvases of flat coloured boxes and labels in a window and judges single pixels of
 * the frames read back, by colour class rather than exact value. The expected pixels rest on a
 * 1080×1920 canvas, origin in the middle and y up, shown at half size in a 540×960 window with y
 * down: canvas (x, y) lands on pixel (270 + x/2, 480 - y/2). Two tests move or stretch a rect
 * between frames and probe its old and new places; the third counts draw calls. xUnit makes a new
 * instance per test, so window and host are not shared between them.
 */
using System.Numerics;
using Tenform.Engine.Raylib.UI;
using Tenform.Engine.Raylib.Window;
using Tenform.Engine.UI;
using Image = Tenform.Engine.UI.Image;

namespace Tenform.Engine.Tests.Window;

/// <summary>The UI kept as a picture between frames: what changes must show, and what went away must not linger.</summary>
[Collection(OneWindowAtATime.Name)]
public sealed class UiLayerTests : IDisposable
{
    private readonly WindowSession window = new();
    private WindowHost? host;

    public void Dispose() => window.Dispose();

    /// <summary>
    /// The limits are loose, yet no colour passes two of these three checks: red needs R above 200,
    /// while blue keeps R under 60 and grey under 136.
    /// </summary>
    private static bool IsRed(Raylib_cs.Color c) => c.R > 200 && c.G < 60 && c.B < 60;
    private static bool IsBlue(Raylib_cs.Color c) => c.B > 200 && c.R < 60 && c.G < 60;
    private static bool IsGrey(Raylib_cs.Color c) => Math.Abs(c.R - 128) < 8 && Math.Abs(c.G - 128) < 8 && Math.Abs(c.B - 128) < 8;

    /// <summary>
    /// Boxes made later under the same parent are expected to lie over earlier ones, so the order
    /// of calls decides what covers what.
    /// </summary>
    private static Image Box(string name, Transform parent, Vector2 size, Vector2 position, Color color)
    {
        var rect = UIRect.Create(name, parent);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    [Fact]
    public void A_moved_panel_shows_where_it_went_and_leaves_nothing_where_it_was()
    {
        var world = new World();
        host = window.Open(world);
        UIRect box = null!;
        world.Build(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            box = UIRect.Create("Box", canvas.Transform);
            box.SizeDelta = new Vector2(300, 300);
            box.AnchoredPosition = new Vector2(-300, 0);
            box.SceneObject.AddComponent<Image>().Color = new Color(230, 20, 20);
            // Centred on window y = 480 - 600/2 = 180, well above the box's 405..555, so moving
            // the box gives no reason for the strip compared at the end to change.
            var label = UIRect.Create("Note", canvas.Transform);
            label.SizeDelta = new Vector2(1000, 100);
            label.AnchoredPosition = new Vector2(0, 600);
            label.SceneObject.AddComponent<Label>().Text = "steady";
        });
        // The 300-wide box is 150 pixels across: it covers x 45..195 before the move and 345..495
        // after. The two places do not overlap, so each centre is clear of the other.
        var left = new Vector2(270 - 150, 480);  // the box's centre, in window pixels, before
        var right = new Vector2(270 + 150, 480); // and after the move

        host.RunFrames(2);
        var before = window.Frame("before");
        box.AnchoredPosition = new Vector2(300, 0);
        var after = window.Frame("after");

        Assert.True(IsRed(before[(int)left.X, (int)left.Y]) && !IsRed(before[(int)right.X, (int)right.Y]));
        Assert.True(IsRed(after[(int)right.X, (int)right.Y]), "the panel does not show where it moved to");
        Assert.False(IsRed(after[(int)left.X, (int)left.Y]), "the panel lingers where it was");
        Assert.Equal(0, after.PixelsDifferingFrom(before, 0, 0, 540, 200)); // the label above was left as it was
    }

    [Fact]
    public void A_bar_growing_every_frame_shows_its_length_each_frame_under_what_lies_on_it_and_after_it_stops()
    {
        var world = new World();
        host = window.Open(world);
        UIRect bar = null!, square = null!;
        world.Build(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            Box("Panel", canvas.Transform, new Vector2(1080, 1920), Vector2.Zero, new Color(128, 128, 128));
            bar = Box("Bar", canvas.Transform, new Vector2(30, 60), new Vector2(-400, 0), new Color(230, 20, 20)).GetComponent<UIRect>()!;
            // With the pivot on the left edge, x = -400 pins that edge at pixel 270 - 200 = 70,
            // and a larger SizeDelta lengthens the bar to the right only.
            bar.Pivot = new Vector2(0f, 0.5f);
            square = Box("Square", canvas.Transform, new Vector2(100, 100), new Vector2(-250, 0), new Color(20, 20, 230)).GetComponent<UIRect>()!;
        });
        // In window pixels: the bar starts at x = 70 on the row y = 480 (30 high); the square covers 120..170 across.
        void CheckBar(Picture picture, float width, string when)
        {
            // Half the canvas width is the length in pixels: at frame 20, width 230 gives end = 70
            // + 115 = 185. That is already past the square's right edge at 170, so the probes 3
            // pixels either side of the end meet bar and panel, not the square.
            int end = 70 + (int)(width / 2);
            Assert.True(IsRed(picture[end - 3, 470]), $"{when}: the bar does not reach x = {end - 3}: {picture[end - 3, 470]}");
            Assert.True(IsGrey(picture[end + 3, 470]), $"{when}: the bar shows past its end at x = {end + 3}: {picture[end + 3, 470]}");
            Assert.True(IsBlue(picture[145, 470]), $"{when}: the square above the bar is covered: {picture[145, 470]}");
        }

        float width = 30;
        for (int frame = 1; frame <= 40; frame++)
        {
            width = 30 + 10 * frame;
            bar.SizeDelta = new Vector2(width, 60);
            if (frame is 20 or 30 or 40) CheckBar(window.Frame("growing" + frame), width, $"frame {frame}");
            else host.RunFrame(WindowHost.FixedFrameTime);
        }
        // The bar has stopped at width 430. Running past SettleFrames checks that its last length,
        // ending at 70 + 215 = 285, still shows once it no longer changes.
        host.RunFrames(LiveGraphics.SettleFrames + 2);
        CheckBar(window.Frame("settled"), width, "settled");

        // Lands at pixel x = 270 + 150 = 420, beyond the bar's end at 285, so the old spot at 145
        // must show bare bar again.
        square.AnchoredPosition = new Vector2(300, 0);
        var moved = window.Frame("moved");
        Assert.True(IsRed(moved[145, 470]), "the square lingers on the bar where it was");
        Assert.True(IsBlue(moved[420, 480]), "the square does not show where it moved to");
    }

    [Fact]
    public void Labels_on_separate_buttons_are_drawn_in_one_pass_and_what_lies_on_top_stays_on_top()
    {
        var world = new World();
        host = window.Open(world);
        world.Build(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            // Six buttons, each a flat box with its label on it: box, text, box, text... bottom first.
            for (int row = 0; row < 6; row++)
            {
                // Centres fall at window y = 105 + 150 × row and each box is 100 pixels high,
                // which leaves 50 between buttons. Because they do not overlap, drawing the boxes
                // together and then the labels gives the same picture as drawing them in turn.
                var button = Box("Button" + row, canvas.Transform, new Vector2(800, 200), new Vector2(0, 750 - 300 * row), new Color(20, 20, 230));
                var label = UIRect.Create("Label" + row, button.Transform);
                label.SizeDelta = new Vector2(800, 200);
                label.SceneObject.AddComponent<Label>().Text = "WWWWWWWW";
            }
            // A red box laid over the last label must still cover it.
            Box("Cover", canvas.Transform, new Vector2(200, 200), new Vector2(0, 750 - 300 * 5), new Color(230, 20, 20));
        });

        // Reset before the frame, so the peak checked below does not include drawing done earlier.
        host.Stats.StartOverMostDrawCalls();
        var first = window.Frame("first");

        // Interleaved, the boxes and labels took a change of picture each; grouped, boxes, labels, cover and the lay-over.
        Assert.InRange(host.Stats.MostDrawCalls, 1, 5);
        // Row y = 405 is the middle of the third button (105 + 150 × 2), and x from 80 to 459
        // stays inside its 70..470 span, so a pixel that is not blue comes from the label.
        int labelled = 0;
        for (int x = 80; x < 460; x++)
            if (!IsBlue(first[x, 480 - 75])) labelled++;
        Assert.True(labelled > 20, $"the label on the middle button does not show over it ({labelled} pixels differ from the button)");
        Assert.True(IsRed(first[270, 480 + 375]), $"the label under the cover shows through it: {first[270, 480 + 375]}");
    }
}
