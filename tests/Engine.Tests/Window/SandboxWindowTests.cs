/*
 * Runs sample scenes in a real window and checks the pixels, label texts, font rebuilds, sound and
 * draw calls that result. Most tests start with OpenSandbox, which keeps the window's host in a
 * field, and then advance the game by running frames on that host. Taps are queued on a
 * ScriptedPointer and take effect only as those frames run. WindowPoint turns a UI element's place
 * into window pixels, both for tapping and for sampling a picture.
 */
using System.Numerics;
using Tenform.Engine.Audio;
using Tenform.Engine.Input;
using Tenform.Engine.Raylib.Window;
using Tenform.Engine.UI;
using Tenform.Samples;
using Xunit.Abstractions;

namespace Tenform.Engine.Tests.Window;

/// <summary>The sandbox in a real window (under Xvfb on CI): what it draws and how it answers the pointer.</summary>
[Collection(OneWindowAtATime.Name)]
public sealed class SandboxWindowTests : IDisposable
{
    private readonly ITestOutputHelper output;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own session,
    /// closed by Dispose.
    /// </summary>
    private readonly WindowSession window = new();
    /// <summary>
    /// Null until a test opens its window, so OpenSandbox or window.Open must come before any use.
    /// </summary>
    private WindowHost? host;

    public SandboxWindowTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    public void Dispose() => window.Dispose();

    /// <summary>
    /// Opens the window before loading the scene, and runs no frames through the host itself:
    /// callers run a few before they look at the picture or tap.
    /// </summary>
    private World OpenSandbox(int width = WindowOptions.DefaultWidth, int height = WindowOptions.DefaultHeight)
    {
        var world = new World();
        world.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        host = window.Open(world, new WindowOptions { Width = width, Height = height });
        world.LoadSceneNow(SandboxScene.Name);
        return world;
    }

    /// <summary>
    /// The offset is in canvas units with y upwards, added before the conversion to pixels. The
    /// result holds only for the current window size, so work it out again after a resize.
    /// </summary>
    private static Vector2 WindowPoint(UIRect rect, Vector2 canvasOffset = default) =>
        CanvasSpace.CanvasToWindow(rect.CanvasRect.Center + canvasOffset, rect.World!.Input.WindowSize);

    [Fact]
    public void The_sandbox_draws_a_bright_varied_portrait_picture()
    {
        var world = OpenSandbox();
        host!.RunFrames(20);

        var picture = window.Frame("sandbox");

        Assert.Equal((540, 960), (picture.Width, picture.Height));
        output.WriteLine($"colours {picture.DistinctColours()}, largest share {picture.LargestColourShare():0.00}, brightness {picture.MeanBrightness():0}");
        // Colours are counted at 5 bits a channel, so slight shading differences within a step of
        // 8 do not add to the count.
        Assert.True(picture.DistinctColours() > 300, "the picture is nearly flat");
        Assert.True(picture.LargestColourShare() < 0.4, "one colour covers most of the picture");
        Assert.True(picture.MeanBrightness() > 120, "the picture is dark");
        // Column 270 is the middle of the 540 pixel width, and row 5 is just under the top edge.
        var sky = picture[270, 5];
        Assert.True(sky.B > sky.R + 40, $"the top of the view is not sky blue: {sky}");
        // Sampled 200 canvas units left of the button's centre, not at the centre itself.
        var button = WindowPoint(world.Find("Button")!.GetComponent<UIRect>()!, new Vector2(-200, 0));
        var orange = picture[(int)button.X, (int)button.Y];
        Assert.True(orange.R > 200 && orange.G is > 90 and < 190 && orange.B < 100, $"the button is not drawn over the view: {orange}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 700)] // a landscape window: the canvas is fitted to the height and centred
    public void A_click_on_the_button_changes_the_label(int width, int height)
    {
        var world = OpenSandbox(width, height);
        var pointer = new ScriptedPointer(world);
        // Index 1 puts the script after the device input, so the scripted position and button
        // replace what the real mouse reported that frame.
        world.FrameStartSystems.Insert(1, pointer);
        host!.RunFrames(3);
        var message = world.Find("Message")!.GetComponent<Label>()!;
        var button = world.Find("Button")!.GetComponent<UIRect>()!;

        // A tap that misses must leave the greeting alone; otherwise the next check could pass for
        // a click anywhere. Each tap uses two frames, press and release, and the third runs with
        // the button up.
        pointer.Tap(WindowPoint(button, new Vector2(0, 150))); // just above the button
        host.RunFrames(3);
        Assert.Equal(SandboxScene.Greeting, message.Text);
        var before = window.Frame("before");

        pointer.Tap(WindowPoint(button));
        host.RunFrames(3);
        var after = window.Frame("after");

        Assert.Equal(SandboxScene.Pressed(1), message.Text);
        // Only the label's own rectangle is compared, in window pixels, so changes elsewhere, such
        // as in the 3D view beside it, do not count.
        var area = CanvasSpace.CanvasToWindow(message.CanvasRect, world.Input.WindowSize);
        int changed = after.PixelsDifferingFrom(before, (int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        output.WriteLine($"{changed} pixels of the label changed");
        Assert.True(changed > 500, "the label's new text did not reach the screen");
    }

    [Fact]
    public void After_a_resize_the_view_and_the_UI_fill_the_new_window_and_taps_still_land()
    {
        var world = OpenSandbox();
        var pointer = new ScriptedPointer(world);
        world.FrameStartSystems.Insert(1, pointer);
        host!.RunFrames(2);

        Raylib_cs.Raylib.SetWindowSize(960, 600);
        // The new size has to reach the input state as well as the picture, since WindowPoint
        // converts with Input.WindowSize.
        host.RunFrames(3);
        var picture = window.Frame("resized");

        Assert.Equal((960, 600), (picture.Width, picture.Height));
        Assert.Equal(new Vector2(960, 600), world.Input.WindowSize);
        // The canvas keeps its shape in the middle; the 3D view spreads to both sides, grass beside the road.
        foreach (var x in new[] { 20, 940 })
        {
            var side = picture[x, 300];
            Assert.True(side.G > side.R + 40 && side.G > side.B + 40, $"the view does not reach x = {x}: {side}");
        }
        pointer.Tap(WindowPoint(world.Find("Button")!.GetComponent<UIRect>()!));
        host.RunFrames(3);
        Assert.Equal(SandboxScene.Pressed(1), world.Find("Message")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Characters_missing_from_the_font_are_added_in_one_rebuild_when_first_shown()
    {
        var world = OpenSandbox();
        host!.RunFrames(2);
        var font = host.Font;
        Assert.True(font.Has('你'), "the sandbox's greeting was drawn without its characters");
        Assert.False(font.Has('赛'));
        // Read after the first frames, so the build that brought in the greeting's characters is
        // already counted.
        int builds = font.Builds;

        // Both labels change before a single frame runs. A rebuild for each label would raise the
        // count by 2, so the expected 1 shows that their missing characters were added together.
        // The three frames afterwards must not build again.
        world.Find("Message")!.GetComponent<Label>()!.Text = "比赛 Race";
        world.Find("Title")!.GetComponent<Label>()!.Text = "冠军 Winner";
        host.RunFrame(WindowHost.FixedFrameTime);

        Assert.True(font.Has('赛') && font.Has('冠') && font.Has('军'));
        Assert.Equal(builds + 1, font.Builds);
        host.RunFrames(3);
        Assert.Equal(builds + 1, font.Builds);
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        // Capturing starts before the window opens, so a message logged during opening is counted.
        using var log = Log.Capture();
        var world = OpenSandbox();
        // Which branch runs depends on the machine: with a sound device, only the type of the
        // backend is checked.
        if (host!.HasSound)
        {
            output.WriteLine("This machine has a sound device; the silent path was not exercised.");
            Assert.IsNotType<SilentAudioBackend>(world.Audio);
            return;
        }

        Assert.IsType<SilentAudioBackend>(world.Audio);
        Assert.Equal(1, log.Count("sound"));
        var click = world.Find("Burst")!.GetComponent<SoundPlayer>()!;
        click.Play();
        Assert.True(click.IsPlaying);
        // Playback must end by itself even without a device. The length is rounded up to whole
        // frames with 2 to spare: a clip 10.2 frames long gets 11 + 2 = 13.
        host.RunFrames((int)MathF.Ceiling(click.Clip!.Duration / WindowHost.FixedFrameTime) + 2);
        Assert.False(click.IsPlaying);
    }

    [Fact]
    public void The_course_of_2000_boxes_draws_in_a_handful_of_calls()
    {
        var world = new World();
        world.Scenes.Register(BoxCourseScene.Name, BoxCourseScene.Build);
        host = window.Open(world);
        world.LoadSceneNow(BoxCourseScene.Name);

        host.RunFrames(3);

        output.WriteLine($"{host.Stats.DrawCalls} draw calls");
        // At least 1 rules out an empty picture, while one call for each box would come to 2,000.
        Assert.InRange(host.Stats.DrawCalls, 1, 99);
    }
}
