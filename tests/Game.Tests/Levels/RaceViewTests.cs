using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Engine.Rendering;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Race;

namespace Tenform.Game.Tests.Levels;

/// <summary>
/// What the race camera shows in the game's own 540×960 window, read from the scene on every shipped
/// level: the four racers on the start line through the whole intro, clear of the countdown, the camera easing into the race
/// without a cut, then the player's form whole and its own lane 40 units ahead between the progress
/// panel and the form buttons, the view a little wider at speed.
/// </summary>
public sealed class RaceViewTests : IDisposable
{
    private const float Aspect = 540f / 960f;
    private const float LookAhead = 40f;

    private readonly TempSettings settings = new();

    public void Dispose() => settings.Dispose();

    public static TheoryData<int> LevelNumbers => new(Enumerable.Range(1, CModel.LEVEL_COUNT));

    private sealed class Race
    {
        public readonly HeadlessHost Host = new();
        public LevelManager Level = null!;
        public Camera Eye = null!;

        public Race(int level)
        {
            Host.World.Random.Seed(1);
            RaceLevels.Register(Host.World.Scenes);
            Host.World.LoadSceneNow(LevelManager.ScenePrefix + level);
            Host.RunFrame();
            Level = LevelManager.instance!;
            Eye = Host.World.FindComponent<FollowCamera>()!.GetComponent<Camera>()!;
            PlayerController.instance!.SceneObject.AddComponent<Autopilot>();
            new SceneObject("ScreenPilot").AddComponent<ScreenPilot>();
        }

        public TransformerStateMachine Player => PlayerController.instance!.tsm;

        public Vector3 View(Vector3 world) => Eye.ViewPoint(world, Aspect);

        /// <summary>The screen's band between the progress panel's lower edge and the form buttons' upper edge, as view heights.</summary>
        public (float Bottom, float Top) ClearBand()
        {
            var gui = GUIManager.Of(Host.World)!;
            var buttonsTop = 0f;
            foreach (var button in gui.choiceScroll!.Transform.Children)
            {
                var rect = button.SceneObject.GetComponent<UIRect>()!.CanvasRect;
                buttonsTop = MathF.Max(buttonsTop, rect.Y + rect.Height);
            }
            var panel = gui.minimapPanel!.GetComponent<UIRect>()!.CanvasRect;
            return (ViewHeight(buttonsTop), ViewHeight(panel.Y));
        }

        private static float ViewHeight(float canvasY) => canvasY / CanvasSpace.Height * 2f - 1f;
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Through_the_intro_all_four_racers_stand_in_view_and_the_camera_eases_into_the_race(int level)
    {
        var race = new Race(level);
        var racers = race.Host.World.FindComponents<TransformerStateMachine>();
        Assert.Equal(4, racers.Count);

        int frames = 0;
        while (!race.Level.raceBegin)
        {
            Assert.True(++frames < 30 * 60, $"Level {level}: the race did not begin within 30 s.");
            Assert.Equal(RaceLens.LineUpAcross, race.Eye.HorizontalFieldOfView);
            var countdown = CountDowner.instance?.text;
            var counting = countdown != null && countdown.IsShown && countdown.Text.Length > 0 ? countdown.CanvasRect : (Rect?)null;
            foreach (var racer in racers)
                foreach (var height in new[] { 0.1f, 1.7f })
                {
                    var at = racer.currentState?.Transform.Position ?? racer.Transform.Position;
                    var view = race.View(at + new Vector3(0f, height, 0f));
                    Assert.True(view.Z > 0f && MathF.Abs(view.X) < 0.95f && MathF.Abs(view.Y) < 0.95f,
                        $"Level {level}, intro frame {frames}: {racer.Name} lands at {view} in the view.");
                    // The countdown's big label covers none of them.
                    var onCanvas = new Vector2((view.X + 1f) * 0.5f * CanvasSpace.Width, (view.Y + 1f) * 0.5f * CanvasSpace.Height);
                    Assert.False(counting is { } r && onCanvas.X > r.Left && onCanvas.X < r.Right && onCanvas.Y > r.Bottom && onCanvas.Y < r.Top,
                        $"Level {level}, intro frame {frames}: the countdown \"{countdown?.Text}\" at {counting} covers {racer.Name} at {onCanvas}.");
                }
            race.Host.RunFrame();
        }
        Assert.True(frames > 60 * 4, $"Level {level}: an intro of {frames} frames is too short to have been looked at.");

        // From the start line to behind the racer, no frame jumps the camera more than a racer's width.
        var before = race.Eye.Transform.Position;
        var turned = race.Eye.Transform.Rotation;
        for (int i = 0; i < (PlayerController.CameraSwingSeconds + 0.5f) * 60; i++)
        {
            race.Host.RunFrame();
            var now = race.Eye.Transform.Position;
            Assert.True(Vector3.Distance(before, now) < 0.8f, $"Level {level}: the camera jumped {Vector3.Distance(before, now):0.00} in race frame {i}.");
            var turn = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(turned, race.Eye.Transform.Rotation)), 0f, 1f)) * 180f / MathF.PI;
            Assert.True(turn < 3f, $"Level {level}: the camera turned {turn:0.0}° in race frame {i}.");
            before = now;
            turned = race.Eye.Transform.Rotation;
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void In_the_race_the_whole_form_and_its_own_lane_ahead_show_between_the_panel_and_the_buttons(int level)
    {
        var race = new Race(level);
        Assert.True(race.Host.RunUntil(() => race.Level.raceBegin, 30 * 60), $"Level {level}: the race did not begin.");
        race.Host.RunSeconds(PlayerController.CameraSwingSeconds + 0.5f);
        var (bottom, top) = race.ClearBand();
        Assert.True(top - bottom > 0.8f, $"Level {level}: the panel and the buttons leave only {bottom:0.00} to {top:0.00} of the view.");

        var finishZ = race.Host.World.FindWithTag("Finish")!.Transform.Position.Z;
        int looked = 0;
        float widest = 0f;
        while (race.Player.raceStart && race.Player.avatarPos.Z + LookAhead < finishZ && looked < 200)
        {
            var form = race.Player.currentState!;
            var ahead = race.View(new Vector3(race.Player.Transform.Position.X, race.Player.avatarPos.Y, race.Player.avatarPos.Z + LookAhead));
            Assert.True(MathF.Abs(ahead.X) < 0.9f && ahead.Y > bottom && ahead.Y < top,
                $"Level {level} at z {race.Player.avatarPos.Z:0}: the lane {LookAhead} ahead lands at {ahead}, outside the clear band {bottom:0.00} to {top:0.00}.");
            foreach (var part in form.GetComponentsInChildren<MeshRenderer>())
            {
                var view = race.View(part.Transform.Position);
                Assert.True(view.Z > 0f && MathF.Abs(view.X) < 0.95f && view.Y > -0.95f && view.Y < top,
                    $"Level {level} at z {race.Player.avatarPos.Z:0}: the {form.GetType().Name}'s {part.Name} lands at {view}.");
            }
            widest = MathF.Max(widest, race.Eye.HorizontalFieldOfView);
            looked++;
            race.Host.RunSeconds(0.25f);
        }
        Assert.True(looked > 20, $"Level {level}: the race was looked at only {looked} times.");
        // Racing at speed opens the view a little, never past its widest.
        Assert.InRange(widest, RaceLens.Across + 1f, RaceLens.AcrossAtSpeed);
    }
}
