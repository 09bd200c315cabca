using System.Diagnostics;
using System.Numerics;
using Tenform.Engine.UI;

namespace Tenform.Game.Tests.Screens;

/// <summary>
/// The program in its window, under a real (or virtual) display: a picture of the start page and
/// one of a race under way, each checked where the layout puts its buttons.
/// </summary>
public sealed class ScreenshotTests : IDisposable
{
    private static readonly Vector2 Window = new(540f, 960f);
    private readonly string folder = Directory.CreateTempSubdirectory("tenform-shots-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Runs the program for a number of frames and reads the last one it saved.</summary>
    private PngPixels Screenshot(string name, int frames, params string[] args)
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") == null && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") == null)
            Assert.Fail("The window checks need a display: run the tests under xvfb-run (see .ci/run).");
        var file = Path.Combine(folder, name + ".png");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tenform.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var arg in new[] { "--screenshot", file, "--frames", frames.ToString(), "--data-dir", folder, "--lang", "en" })
            start.ArgumentList.Add(arg);
        using var program = Process.Start(start)!;
        var errors = program.StandardError.ReadToEndAsync();
        program.StandardOutput.ReadToEnd();
        Assert.True(program.WaitForExit(120_000), "The program did not finish within two minutes.");
        Assert.True(program.ExitCode == 0, $"The program failed ({program.ExitCode}): {errors.Result}");
        var picture = PngPixels.Read(file);
        Assert.Equal(((int)Window.X, (int)Window.Y), (picture.Width, picture.Height));
        return picture;
    }

    /// <summary>Where a screen object of the layout appears in the window: its canvas rectangle, shrunk to its middle half.</summary>
    private static Rect InWindow(Rect canvasRect)
    {
        var window = CanvasSpace.CanvasToWindow(canvasRect, Window);
        return new Rect(window.X + window.Width / 4, window.Y + window.Height / 4, window.Width / 2, window.Height / 2);
    }

    /// <summary>The upper-left patch inside a form badge, where its own colour shows around the white silhouette.</summary>
    private static Rect BadgeCorner(Rect canvasRect)
    {
        var window = CanvasSpace.CanvasToWindow(canvasRect, Window);
        return new Rect(window.X + window.Width * 0.15f, window.Y + window.Height * 0.15f, window.Width * 0.15f, window.Height * 0.15f);
    }

    private static (float R, float G, float B) MeanColour(PngPixels picture, Rect area)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = (int)area.Y; y < (int)(area.Y + area.Height); y++)
            for (int x = (int)area.X; x < (int)(area.X + area.Width); x++, n++)
            {
                var p = picture[x, y];
                r += p.R;
                g += p.G;
                b += p.B;
            }
        return ((float)(r / n), (float)(g / n), (float)(b / n));
    }

    private static int DistinctColours(PngPixels picture)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < picture.Height; y += 2)
            for (int x = 0; x < picture.Width; x += 2)
            {
                var p = picture[x, y];
                seen.Add(p.R << 16 | p.G << 8 | p.B);
            }
        return seen.Count;
    }

    /// <summary>Canvas rectangles of the layout as it is built headless: of the named objects, then of what the case picks.</summary>
    private static Rect[] LaidOut(Action<ScreenWorld> open, string[] names, Func<ScreenWorld, Rect>? more = null)
    {
        using var game = new ScreenWorld(VehicleType.Car, VehicleType.Boat);
        open(game);
        game.Host.RunSeconds(2f);
        var rects = new List<Rect>();
        foreach (var name in names) rects.Add(Named(game, name));
        if (more != null) rects.Add(more(game));
        return rects.ToArray();
    }

    private static Rect Named(ScreenWorld game, string name)
    {
        foreach (var rect in game.World.FindComponents<UIRect>(includeInactive: true))
            if (rect.Name == name) return rect.CanvasRect;
        throw new Xunit.Sdk.XunitException($"The layout has no \"{name}\".");
    }

    [Fact]
    public void The_start_page_shows_its_backdrop_badge_and_green_start_button()
    {
        var laid = LaidOut(g => g.Open(StartPageScene.Name), new[] { StartUI.StartButtonName, "Title" });
        Rect start = laid[0], title = laid[1];

        var picture = Screenshot("start", 30);

        Assert.True(DistinctColours(picture) > 500, "The start page is nearly blank.");
        var (r, g, b) = MeanColour(picture, InWindow(start));
        Assert.True(g > r + 40 && g > b + 40, $"The start button is not green where the layout puts it: {r:0}, {g:0}, {b:0}.");
        var badge = MeanColour(picture, InWindow(title));
        Assert.True(badge.R > 200 && badge.B < 150, $"The badge is not orange where the layout puts it: {badge}.");
    }

    [Fact]
    public void A_race_under_way_shows_the_course_the_pause_button_and_the_form_buttons()
    {
        var laid = LaidOut(g => g.OpenLevel(1), new[] { "Pause", "Plate" }, g => g.FormButtons()[1].randomImg!.CanvasRect);
        Rect pause = laid[0], plate = laid[1], boatPicture = laid[2];
        var carPicture = LaidOut(g => g.OpenLevel(1), Array.Empty<string>(), g => g.FormButtons()[0].randomImg!.CanvasRect)[0];

        // The level plays itself: the spins, the booster panel closed, the countdown, then 4 s of racing.
        var picture = Screenshot("race", 640, "--level", "1", "--autoplay");

        Assert.True(DistinctColours(picture) > 300, "The race is nearly blank.");
        var (r, g, b) = MeanColour(picture, InWindow(pause));
        Assert.True(b > r + 60, $"The pause button is not blue where the layout puts it: {r:0}, {g:0}, {b:0}.");
        var (pr, pg, pb) = MeanColour(picture, InWindow(plate));
        Assert.True(pb > pr, $"The progress bar's plate is not shown: {pr:0}, {pg:0}, {pb:0}.");
        // Level 1 offers the car (a red badge) and the boat (a blue one), side by side along the bottom.
        var car = MeanColour(picture, BadgeCorner(carPicture));
        var boat = MeanColour(picture, BadgeCorner(boatPicture));
        Assert.True(car.R > car.B + 60, $"No car badge on the first form button: {car}.");
        Assert.True(boat.B > boat.R + 60, $"No boat badge on the second form button: {boat}.");
    }
}
