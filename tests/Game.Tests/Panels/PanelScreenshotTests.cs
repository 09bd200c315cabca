/*
 * Draws the panels into a real window and judges the saved pictures by the colour at chosen
 * points. A test builds a ScreenWorld, attaches the window with OpenWindow, brings up a screen by
 * running the world's frames, then calls Take, which renders one frame to a PNG and loads it. In
 * turns a part and two fractions into a canvas point, so the same checks hold at both window
 * sizes. The colour helpers compare channels within ranges rather than with exact values, which
 * leaves room for shading and scaling.
 */
using System.Numerics;
using ComponentEx;
using Tenform.Engine;
using Tenform.Engine.Raylib.Window;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Fixtures;
using Tenform.Game.Tests.Screens;
using Xunit.Abstractions;

namespace Tenform.Game.Tests.Panels;

/// <summary>
/// The level chooser, the booster panel and the finish screen drawn in a real window (under Xvfb on
/// CI), in the phone's portrait shape at the smallest and the full size: each picture is varied and
/// bright, and the screen's parts are drawn where they stand, in their colours.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class PanelScreenshotTests : IDisposable
{
    private readonly ITestOutputHelper output;
    /// <summary>
    /// xUnit creates a new instance for each test, so every test has its own folder for pictures.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tenform-panels-").FullName;
    private WindowHost? window;

    public PanelScreenshotTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        window?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Opens a window onto the game's world; the game's content folder lends it the font.</summary>
    private void OpenWindow(ScreenWorld game, int width, int height)
    {
        Display.Require();
        var fonts = Path.Combine(AppContext.BaseDirectory, "content", "Fonts");
        var copy = Directory.CreateDirectory(Path.Combine(game.Content.Folder, "Fonts")).FullName;
        // Copy without an overwrite flag throws when the file exists, so OpenWindow can be called
        // only once per ScreenWorld.
        foreach (var file in Directory.GetFiles(fonts)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        window = new WindowHost(game.World, new WindowOptions { Width = width, Height = height });
        window.Open();
    }

    private Screenshot Take(string name, int width)
    {
        var file = Path.Combine(folder, $"{name}-{width}.png");
        // Needs the window opened by OpenWindow. Name and width form the file name, as in
        // chooser-540.png, so a repeated pair within one test would reuse that path.
        window!.RunFrame(WindowHost.FixedFrameTime, file);
        var shot = Screenshot.Load(file);
        output.WriteLine($"{name} at {shot.Width}x{shot.Height}: {shot.DistinctColours()} colours, largest share {shot.LargestColourShare():0.00}");
        // Guards against a blank or barely drawn window before any point is sampled: there must be
        // more than 400 colours, and the commonest must cover less than 40 percent.
        Assert.True(shot.DistinctColours() > 400, $"{name}: the picture is nearly flat");
        Assert.True(shot.LargestColourShare() < 0.4, $"{name}: one colour covers most of the picture");
        return shot;
    }

    /// <summary>A point inside a part, as fractions of its rectangle from its lower-left corner.</summary>
    private static Vector2 In(Transform part, float fx, float fy)
    {
        // Y runs upwards, so fy 0.96 is close to the top. A part at X 100 with width 200 and fx
        // 0.5 gives X 200.
        var rect = UIFrame.Of(part).Rect;
        return new Vector2(rect.X + rect.Width * fx, rect.Y + rect.Height * fy);
    }

    /// <summary>
    /// Orange needs strong red, middling green and little blue: 240,150,40 passes, while a yellow
    /// of 240,210,40 fails on green.
    /// </summary>
    private static void IsOrange((byte R, byte G, byte B, byte A) c, string what) =>
        Assert.True(c.R > 200 && c.G is > 90 and < 200 && c.B < 110, $"{what} is not orange: {c.R},{c.G},{c.B}");

    /// <summary>
    /// Channels are compared with each other, so lighter and darker shades pass: 60,180,90 is green
    /// because 180 exceeds 60 by more than 40 and 90 by more than 20.
    /// </summary>
    private static void IsGreen((byte R, byte G, byte B, byte A) c, string what) =>
        Assert.True(c.G > c.R + 40 && c.G > c.B + 20, $"{what} is not green: {c.R},{c.G},{c.B}");

    private static void IsRed((byte R, byte G, byte B, byte A) c, string what) =>
        Assert.True(c.R > c.G + 60 && c.R > c.B + 60, $"{what} is not red: {c.R},{c.G},{c.B}");

    private static void IsBlue((byte R, byte G, byte B, byte A) c, string what) =>
        Assert.True(c.B > c.R + 60 && c.B > c.G + 10, $"{what} is not blue: {c.R},{c.G},{c.B}");

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_level_chooser_draws_its_panel_and_its_items(int width, int height)
    {
        using var game = new ScreenWorld(VehicleType.Car, VehicleType.Boat, VehicleType.Human);
        game.Store.SetInt(CModel.RankKey(1), 1);
        OpenWindow(game, width, height);
        game.Open(StartPageScene.Name);
        game.ButtonNamed(StartUI.StartButtonName).Click();
        game.Host.RunFrames(3);

        var shot = Take("chooser", width);

        var chooser = StartUI.instance!.levelChoose!.GetComponent<CLevelChooser>()!;
        var first = chooser.parent!.GetChild(0);
        IsOrange(shot.AtCanvas(In(first, 0.05f, 0.75f)), "the first item's badge");
        // Form1 and Form2 follow the order of the forms given to ScreenWorld, car then boat, so
        // changing that order changes the colours expected here.
        IsRed(shot.AtCanvas(In(first.Find("Form1")!, 0.2f, 0.85f)), "the car's picture");
        IsBlue(shot.AtCanvas(In(first.Find("Form2")!, 0.2f, 0.85f)), "the boat's picture");
        IsBlue(shot.AtCanvas(In(chooser.Transform.Find("Window")!, 0.5f, 0.96f)), "the panel's header");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_booster_panel_draws_its_cards_and_their_offers(int width, int height)
    {
        using var game = new ScreenWorld(VehicleType.Car, VehicleType.Boat, VehicleType.Human);
        OpenWindow(game, width, height);
        var offer = BoosterOffer.Opened(game);
        game.Host.RunFrames(3);

        var shot = Take("booster", width);

        var cards = offer.Cards();
        for (int i = 0; i < cards.Length; i++)
        {
            var button = BoosterOffer.ShownButton(cards[i])!.Transform;
            var face = shot.AtCanvas(In(button, 0.85f, 0.5f));
            if (BoosterOffer.IsGemOffer(cards[i])) IsOrange(face, $"card {i}'s gem offer");
            else IsGreen(face, $"card {i}'s video offer");
        }
        // Children are found by position: the second child of a card holds the form pictures,
        // indexed by VehicleType. Reordering them breaks this line.
        IsRed(shot.AtCanvas(In(cards[0].GetChild(1).GetChild((int)VehicleType.Car), 0.2f, 0.85f)), "the car's picture");
        IsGreen(shot.AtCanvas(In(offer.Panel.Transform.GetChild(0), 0.1f, 0.5f)), "the start button");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_finish_screen_draws_its_rank_its_strip_and_its_buttons(int width, int height)
    {
        using var game = new ScreenWorld();
        OpenWindow(game, width, height);
        game.OpenLevel(1);
        game.Gui.Finish(2);
        // The bonus area appears only after the delay, so a picture taken sooner would lack the
        // strip.
        game.Host.RunSeconds(FinishManager.BonusDelay + 0.2f);

        var shot = Take("finish", width);

        var finish = game.Gui.finishPanel!;
        var middle = finish.rewardClips.Find(c => c.Name == "x5")!.Transform;
        IsRed(shot.AtCanvas(In(middle, 0.1f, 0.2f)), "the strip's times-five segment");
        IsGreen(shot.AtCanvas(In(finish.extraBonusBtn.Transform, 0.88f, 0.5f)), "the video button");
        IsOrange(shot.AtCanvas(In(finish.nextBtn.Transform, 0.9f, 0.5f)), "the next button");
        IsBlue(shot.AtCanvas(In(finish.menuBtn.Transform, 0.9f, 0.5f)), "the menu button");
        var pointer = shot.AtCanvas(In(finish.pointer.Transform, 0.5f, 0.7f));
        Assert.True(pointer.R > 200 && pointer.G > 150 && pointer.R > pointer.B + 80, $"the pointer is not yellow: {pointer.R},{pointer.G},{pointer.B}");
    }

    [Fact]
    public void The_finish_screen_s_video_hint_leaves_with_its_button_and_no_line_shows_under_its_buttons()
    {
        using var game = new ScreenWorld();
        OpenWindow(game, 540, 960);
        game.OpenLevel(1);
        game.Gui.Finish(2);
        game.Host.RunSeconds(FinishManager.BonusDelay + 0.2f);
        var finish = game.Gui.finishPanel!;
        // Taken once, while the hint is shown, so the same area is searched after it has gone.
        var hint = UIFrame.Of(finish.extraBonusBtn.Transform.Find("Hint")!).Rect;

        // The hint's dark letters show over the panel until the video is collected, then none do.
        int Inked(Screenshot shot)
        {
            // Samples every 4 units across the hint; a point counts as dark when its channels sum
            // to less than 300 of 765, so 90,90,90 counts and 110,110,110 does not.
            int dark = 0;
            for (float x = hint.X; x < hint.Right; x += 4f)
                for (float y = hint.Y; y < hint.Top; y += 4f)
                    if (shot.AtCanvas(new Vector2(x, y)) is var c && c.R + c.G + c.B < 300) dark++;
            return dark;
        }
        var before = Take("finish-hint", 540);
        Assert.True(Inked(before) > 20, $"The hint does not show before the video: {Inked(before)} dark points.");

        // Under the menu and next buttons the panel runs on unbroken: the last row inside a button's
        // rectangle (the transparent foot of its picture) is the panel's colour a little further down.
        foreach (var button in new[] { finish.menuBtn, finish.nextBtn })
        {
            var rect = UIFrame.Of(button.Transform).Rect;
            // Leaves out a fifth of the width at either side and compares a point 1 unit above the
            // button's lower edge with one 12 units below it. The channel differences are added
            // up: 5, 6 and 7 give 18 and pass, 8 each gives 24 and fails.
            for (float x = rect.X + rect.Width * 0.2f; x < rect.X + rect.Width * 0.8f; x += 10f)
            {
                var foot = before.AtCanvas(new Vector2(x, rect.Y + 1f));
                var panel = before.AtCanvas(new Vector2(x, rect.Y - 12f));
                Assert.True(Math.Abs(foot.R - panel.R) + Math.Abs(foot.G - panel.G) + Math.Abs(foot.B - panel.B) < 24,
                    $"A line under {button.Name} at x {x}: {foot.R},{foot.G},{foot.B} over the panel's {panel.R},{panel.G},{panel.B}.");
            }
        }

        // Collects directly, without playing a video, then runs a frame so the next picture shows
        // the screen after the button has gone.
        finish.GetExtra();
        game.Host.RunFrame();
        Assert.Equal(0, Inked(Take("finish-collected", 540)));
    }
}
