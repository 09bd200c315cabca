using System.Diagnostics;
using System.Numerics;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Screens;

/// <summary>
/// The program itself in its window, under a real (or virtual) display: a picture of the start page
/// and one of a race under way, each checked where the layout puts its parts.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class ScreenshotTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenform-shots-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Runs the program for a number of frames and reads the last one it saved.</summary>
    private Screenshot Run(string name, int frames, params string[] args)
    {
        Display.Require();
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
        var shot = Screenshot.Load(file);
        Assert.True(shot.DistinctColours() > 300, $"{name}: the picture is nearly flat.");
        return shot;
    }

    /// <summary>Canvas rectangles of the layout as it is built headless: of the named objects, then of what the case picks.</summary>
    private static Rect[] LaidOut(Action<ScreenWorld> open, string[] names, Func<ScreenWorld, Rect>? more = null)
    {
        using var game = new ScreenWorld(VehicleType.Car, VehicleType.Boat);
        open(game);
        game.Host.RunSeconds(2f);
        var rects = new List<Rect>();
        foreach (var name in names)
        {
            var found = game.World.FindComponents<UIRect>(includeInactive: true).Find(r => r.Name == name)
                ?? throw new Xunit.Sdk.XunitException($"The layout has no \"{name}\".");
            rects.Add(found.CanvasRect);
        }
        if (more != null) rects.Add(more(game));
        return rects.ToArray();
    }

    /// <summary>The mean colour of a five-by-five grid of points inside a part, between fractions of its rectangle.</summary>
    private static (float R, float G, float B) Mean(Screenshot shot, Rect part, float from = 0.25f, float to = 0.75f)
    {
        float r = 0, g = 0, b = 0;
        for (int i = 0; i < 5; i++)
            for (int j = 0; j < 5; j++)
            {
                var c = shot.AtCanvas(new Vector2(part.X + part.Width * (from + (to - from) * i / 4f), part.Y + part.Height * (from + (to - from) * j / 4f)));
                r += c.R / 25f;
                g += c.G / 25f;
                b += c.B / 25f;
            }
        return (r, g, b);
    }

    [Fact]
    public void The_start_page_shows_its_badge_and_its_green_start_button()
    {
        var laid = LaidOut(g => g.Open(StartPageScene.Name), new[] { StartUI.StartButtonName, "Title" });

        var shot = Run("start", 30);

        var start = Mean(shot, laid[0]);
        Assert.True(start.G > start.R + 40 && start.G > start.B + 40, $"The start button is not green where the layout puts it: {start}.");
        var badge = Mean(shot, laid[1]);
        Assert.True(badge.R > 200 && badge.B < 150, $"The badge is not orange where the layout puts it: {badge}.");
    }

    [Fact]
    public void A_race_under_way_shows_the_pause_button_the_progress_bar_and_the_form_buttons()
    {
        var laid = LaidOut(g => g.OpenLevel(1), new[] { "Pause", "Plate" }, g => g.FormButtons()[0].randomImg!.CanvasRect);
        var boatPicture = LaidOut(g => g.OpenLevel(1), Array.Empty<string>(), g => g.FormButtons()[1].randomImg!.CanvasRect)[0];

        // The level plays itself: the spins, the booster panel closed, the countdown, then 4 s of racing.
        var shot = Run("race", 640, "--level", "1", "--autoplay");

        var pause = Mean(shot, laid[0]);
        Assert.True(pause.B > pause.R + 60, $"The pause button is not blue where the layout puts it: {pause}.");
        var plate = Mean(shot, laid[1]);
        Assert.True(plate.B > plate.R, $"The progress bar's plate is not shown: {plate}.");
        // Level 1 offers the car (a red badge) and the boat (a blue one): their colour shows in the badges' lower-left parts.
        var car = Mean(shot, laid[2], 0.15f, 0.3f);
        var boat = Mean(shot, boatPicture, 0.15f, 0.3f);
        Assert.True(car.R > car.B + 60, $"No car badge on the first form button: {car}.");
        Assert.True(boat.B > boat.R + 60, $"No boat badge on the second form button: {boat}.");
    }
}
