using Tenform.Engine.Raylib.Window;
using Tenform.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Tenform.Game.Tests.Screens;

/// <summary>
/// A shipped level drawn frame by frame in the game's own 540×960 window (under Xvfb on CI) through
/// the race's busiest moments for the UI: the form buttons spinning, the booster panel, the
/// countdown, racing with the rivals' tags, a toast, the pause panel and the finish screen. However
/// much of the UI changes at once, no frame, 3D view and UI together, takes more than 20 draw calls.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class DrawCallWindowTests
{
    private const int MostCallsAFrame = 20;

    private readonly ITestOutputHelper output;

    public DrawCallWindowTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void No_frame_of_a_race_takes_more_than_twenty_draw_calls()
    {
        using var shown = new LevelInWindow(12);
        var host = shown.Host;
        var window = shown.Window;
        var gui = GUIManager.Of(host.World)!;
        var most = new List<(string Moment, int Calls)>();

        void Draw(string moment, int frames, Func<bool>? until = null)
        {
            window.Stats.StartOverMostDrawCalls();
            for (int i = 0; i < frames && until?.Invoke() != true; i++) window.RunFrame(WindowHost.FixedFrameTime);
            most.Add((moment, window.Stats.MostDrawCalls));
        }

        Draw("the form buttons spin, the booster panel and the countdown", 30 * 60, () => shown.Level.raceBegin);
        Assert.True(shown.Level.raceBegin, "The race did not begin within 30 s.");
        PlayerController.instance!.SceneObject.AddComponent<Autopilot>();
        Draw("racing, with the rivals' tags and form changes", 6 * 60);
        gui.Toast("Progress could not be saved!");
        Draw("a toast", 2 * 60);
        gui.OnPause();
        Draw("the pause panel", 30);
        gui.OnResume();
        Draw("back from the pause", 30);
        host.RunUntil(() => gui.finishPanel!.SceneObject.ActiveInHierarchy, 240f, "the finish screen");
        Draw("the finish screen", 5 * 60);

        var seen = string.Join("; ", most.Select(m => $"{m.Moment}: {m.Calls}"));
        output.WriteLine($"The most draw calls of a frame: {seen}");
        Assert.True(most.Min(m => m.Calls) > 0, $"Some moment drew nothing ({seen}).");
        Assert.True(most.Max(m => m.Calls) <= MostCallsAFrame, $"A frame took more than {MostCallsAFrame} draw calls ({seen}).");
    }
}
