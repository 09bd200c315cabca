using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Race;

namespace Tenform.Game.Tests.Levels;

/// <summary>
/// What the race camera shows in the game's own 540×960 window, read from the scene on every shipped
/// level: the four racers on the start line through the whole intro, clear of the countdown, the camera easing into the race
/// without a cut, then the player's form whole and its own lane 40 units ahead between the progress
/// panel and the form buttons, the view a little wider at speed, and drawn out to show a rival
/// running alongside.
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

        public TransformerStateMachine Rival(int number) => number switch
        {
            1 => Level.bot1!.tsm,
            2 => Level.bot2!.tsm,
            _ => Level.bot3!.tsm,
        };

        public Vector3 PlayerShownAt => Player.currentState!.Transform.DrawnPosition;

        /// <summary>Puts a rival in its own lane this far ahead of the player (behind when negative), at the player's height.</summary>
        public void Hold(TransformerStateMachine rival, int lane, float gap)
        {
            var at = Player.currentState!.Transform.Position;
            rival.currentState!.Transform.Position = new Vector3(LaneLayout.X(lane), at.Y, at.Z + gap);
        }

        public void RaceUnderWay()
        {
            Assert.True(Host.RunUntil(() => Level.raceBegin, 30 * 60), "The race did not begin.");
            Host.RunSeconds(PlayerController.CameraSwingSeconds + 0.5f);
        }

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
        Assert.InRange(widest, RaceLens.Across + 1f, RaceLens.AcrossAtSpeed + RivalFraming.ExtraAcross);
    }

    /// <summary>
    /// Level, the rival's number (and lane), its gap to the player in metres: near the player where the
    /// camera's own place misses it and the widest place still keeps the player's racer large: alongside
    /// and ahead in every lane, behind by as much as fits (6 m one lane over, 2 m two lanes over).
    /// </summary>
    public static TheoryData<int, int, float> RivalsAlongside => new()
    {
        { 1, 1, 0f },
        { 1, 1, -3f },
        { 1, 1, -6f },
        { 1, 2, -2f },
        { 1, 2, 0f },
        { 1, 2, 4f },
        { 1, 3, 0f },
        { 1, 3, 15f },
        { 9, 1, 0f },
        { 9, 3, 2f },
        { 15, 1, 0f },
        { 15, 3, 0f },
        { 20, 2, 0f },
        { 20, 3, 0f },
    };

    [Theory]
    [MemberData(nameof(RivalsAlongside))]
    public void A_rival_running_alongside_is_drawn_into_the_view_with_the_lane_ahead_still_in_it(int level, int number, float gap)
    {
        var race = new Race(level);
        race.RaceUnderWay();
        var rival = race.Rival(number);
        var (bottom, top) = race.ClearBand();

        // From the camera's own place behind the player, this rival would be out of the view.
        race.Hold(rival, number, gap);
        race.Host.RunFrame();
        var eye = race.Eye;
        var lens = eye.GetComponent<RaceLens>()!;
        var missed = eye.ViewPointFrom(rival.currentState!.Transform.DrawnPosition, race.PlayerShownAt + PlayerController.CameraOffset,
            EulerAngles.ToQuaternion(PlayerController.RaceCameraAngles), lens.RaceAcross, Aspect);
        Assert.True(missed.Z <= 0f || MathF.Abs(missed.X) > 0.95f, $"Level {level}: rival {number} at {gap} m is in view without framing ({missed}).");

        for (int frame = 0; frame < 60 * 3; frame++)
        {
            race.Hold(rival, number, gap);
            race.Host.RunFrame();
        }
        // The whole rival: every part of its form, as well as its feet and head.
        var feet = rival.currentState!.Transform.DrawnPosition;
        foreach (var height in new[] { 0.1f, 1.9f })
        {
            var view = race.View(feet + new Vector3(0f, height, 0f));
            Assert.True(view.Z > 0f && MathF.Abs(view.X) < 0.95f && view.Y > bottom && view.Y < top,
                $"Level {level}: rival {number} {gap} m ahead lands at {view}, outside the view between {bottom:0.00} and {top:0.00}.");
        }
        foreach (var part in rival.currentState.GetComponentsInChildren<MeshRenderer>())
        {
            var view = race.View(part.Transform.DrawnPosition);
            Assert.True(view.Z > 0f && MathF.Abs(view.X) < 0.95f && view.Y > bottom && view.Y < top,
                $"Level {level}: rival {number} {gap} m ahead, its {rival.currentState.GetType().Name}'s {part.Name} lands at {view}.");
        }
        var player = race.Player;
        // The lane ahead, past three seconds of the fastest form boosted (a train: 14 × 1.25 × 3 ≈ 53 units).
        foreach (var reach in new[] { LookAhead, 60f })
        {
            var ahead = race.View(new Vector3(player.Transform.Position.X, player.avatarPos.Y, player.avatarPos.Z + reach));
            Assert.True(MathF.Abs(ahead.X) < 0.9f && ahead.Y > bottom && ahead.Y < top,
                $"Level {level}: framing rival {number}, the lane {reach} ahead lands at {ahead}, outside the clear band.");
        }
        foreach (var part in player.currentState!.GetComponentsInChildren<MeshRenderer>())
        {
            var view = race.View(part.Transform.Position);
            Assert.True(view.Z > 0f && MathF.Abs(view.X) < 0.95f && view.Y > -0.95f && view.Y < top,
                $"Level {level}: framing rival {number}, the {player.currentState.GetType().Name}'s {part.Name} lands at {view}.");
        }
    }

    /// <summary>
    /// Level, the rival's number (and lane), its gap: rivals the camera draws out for, and rivals behind
    /// in the far lanes that do not fit beside a large player's racer and are left to their tags.
    /// </summary>
    public static TheoryData<int, int, float> RivalPlacements => new()
    {
        { 1, 1, -6f },
        { 1, 3, 0f },
        { 1, 3, -10f },
        { 3, 2, -8f },
        { 9, 3, -6f },
        { 15, 3, 0f },
        { 15, 2, -14f },
        { 20, 3, -10f },
        { 20, 3, 4f },
    };

    [Theory]
    [MemberData(nameof(RivalPlacements))]
    public void Wherever_a_rival_runs_the_players_racer_keeps_most_of_its_size_on_screen(int level, int number, float gap)
    {
        var race = new Race(level);
        race.RaceUnderWay();
        var rival = race.Rival(number);
        // The other rivals far ahead, out of the framing.
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            for (int other = 1; other <= 3; other++)
                race.Hold(race.Rival(other), other, other == number ? gap : 40f);
            race.Host.RunFrame();
        }
        var lens = race.Eye.GetComponent<RaceLens>()!;
        var reach = race.Eye.GetComponent<RivalFraming>()!.Reach;
        var form = race.Player.currentState!;
        var (width, height) = Extent(form, race.Eye, race.Eye.Transform.Position, race.Eye.Transform.Rotation, race.Eye.HorizontalFieldOfView);
        // The camera's own place, trailing the racer as far as the damped camera does now.
        var own = race.Eye.Transform.Position - RivalFraming.Offset(reach) + PlayerController.CameraOffset;
        var (ownWidth, ownHeight) = Extent(form, race.Eye, own, EulerAngles.ToQuaternion(PlayerController.RaceCameraAngles), lens.RaceAcross);
        Assert.True(width >= 0.7f * ownWidth && height >= 0.7f * ownHeight,
            $"Level {level}, rival {number} at {gap} m, reach {reach:0.00}: the {form.GetType().Name} spans {width:0.000} × {height:0.000} of the view, against {ownWidth:0.000} × {ownHeight:0.000} from the camera's own place.");
    }

    [Theory]
    [InlineData(9)]
    [InlineData(15)]
    [InlineData(20)]
    public void Framing_rivals_hides_the_players_racer_behind_course_pieces_no_more_often_than_the_camera_s_own_place(int level)
    {
        var race = new Race(level);
        race.RaceUnderWay();
        var framing = race.Eye.GetComponent<RivalFraming>()!;
        var finishZ = race.Host.World.FindWithTag("Finish")!.Transform.Position.Z;
        var rival = race.Rival(3);
        int looked = 0, hidden = 0, hiddenFromOwnPlace = 0;
        float reached = 0f;
        // A rival kept alongside in the farthest lane holds the camera drawn out the whole way round the course.
        while (race.Player.raceStart && race.Player.avatarPos.Z < finishZ && looked < 3000)
        {
            for (int frame = 0; frame < 6; frame++)
            {
                race.Hold(rival, 3, 2f);
                race.Host.RunFrame();
            }
            var target = race.PlayerShownAt + new Vector3(0f, 0.8f, 0f);
            var own = race.Eye.Transform.Position - RivalFraming.Offset(framing.Reach) + PlayerController.CameraOffset;
            if (Blocked(race.Eye.Transform.Position, target)) hidden++;
            if (Blocked(own, target)) hiddenFromOwnPlace++;
            reached += framing.Reach;
            looked++;
        }
        Assert.True(looked > 400, $"Level {level}: the race was looked at only {looked} times.");
        Assert.True(reached / looked > 0.8f, $"Level {level}: the camera was drawn out only {reached / looked:0.00} of the way on average.");
        // A look in two hundred spared for the odd corner of a piece the wider place grazes.
        Assert.True(hidden <= hiddenFromOwnPlace + looked / 200,
            $"Level {level}: course pieces stand between the camera and the player's racer in {hidden} of {looked} looks, from the camera's own place in {hiddenFromOwnPlace}.");
    }

    /// <summary>Whether a piece of the course, not a racer nor a trigger, stands on the line from the camera to the racer, short of the racer itself.</summary>
    private static bool Blocked(Vector3 from, Vector3 to)
    {
        var along = to - from;
        var length = along.Length() - 1.5f;
        var direction = Vector3.Normalize(along);
        var at = from;
        while (length > 0f && PhysicsQuery.Raycast(at, direction, out var hit, length))
        {
            if (!hit.Collider.IsTrigger && hit.Collider.GetComponentInParent<TransformerStateMachine>() == null) return true;
            var past = hit.Distance + 0.05f;
            at += direction * past;
            length -= past;
        }
        return false;
    }

    /// <summary>How much of the view's width and height the box round every part of a form spans, seen from this place.</summary>
    private static (float Width, float Height) Extent(State.State form, Camera eye, Vector3 at, Quaternion turn, float across)
    {
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var part in form.GetComponentsInChildren<MeshRenderer>())
        {
            var toWorld = part.DrawnMeshToWorld;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var view = eye.ViewPointFrom(Vector3.Transform(local, toWorld), at, turn, across, Aspect);
                Assert.True(view.Z > 0f, $"A corner of the {form.GetType().Name}'s {part.Name} is behind the camera.");
                left = MathF.Min(left, view.X);
                right = MathF.Max(right, view.X);
                bottom = MathF.Min(bottom, view.Y);
                top = MathF.Max(top, view.Y);
            }
        }
        return ((right - left) * 0.5f, (top - bottom) * 0.5f);
    }

    [Fact]
    public void A_rival_coming_past_draws_the_camera_out_smoothly_and_it_settles_back_once_the_rival_has_gone()
    {
        var race = new Race(1);
        race.RaceUnderWay();
        var framing = race.Eye.GetComponent<RivalFraming>()!;
        // The rival in the farthest lane, the one that asks the most of the camera.
        var rival = race.Rival(3);
        // Every other rival well ahead: the camera settles at its own place.
        void Rivals(float gap)
        {
            race.Hold(race.Rival(1), 1, 40f);
            race.Hold(race.Rival(2), 2, 40f);
            race.Hold(rival, 3, gap);
        }
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            Rivals(-30f);
            race.Host.RunFrame();
        }
        Assert.True(framing.Reach < 0.01f, $"With every rival far off the camera is drawn out to {framing.Reach:0.000}.");

        // The rival comes up from far behind, past the player, jostling half a metre back and forth each frame.
        var offset = race.Eye.Transform.Position - race.PlayerShownAt;
        var turned = race.Eye.Transform.Rotation;
        float widest = 0f;
        int near = 0, seen = 0;
        int frames = 60 * 8;
        for (int frame = 0; frame < frames; frame++)
        {
            var gap = -30f + 60f * frame / frames + (frame % 2 == 0 ? 0.5f : -0.5f);
            Rivals(gap);
            race.Host.RunFrame();
            var now = race.Eye.Transform.Position - race.PlayerShownAt;
            Assert.True(Vector3.Distance(offset, now) < 0.2f, $"At a gap of {gap:0.0} m the camera jumped {Vector3.Distance(offset, now):0.00} against the player.");
            var turn = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(turned, race.Eye.Transform.Rotation)), 0f, 1f)) * 180f / MathF.PI;
            Assert.True(turn < 0.5f, $"At a gap of {gap:0.0} m the camera turned {turn:0.00}° in a frame.");
            offset = now;
            turned = race.Eye.Transform.Rotation;
            widest = MathF.Max(widest, framing.Reach);
            // Once the camera has had a second to draw out, the rival stays in view from alongside to well ahead.
            if (frame < 60 || gap < 0f || gap > 15f) continue;
            near++;
            var feet = rival.currentState!.Transform.DrawnPosition;
            var head = race.View(feet + new Vector3(0f, 1.9f, 0f));
            var foot = race.View(feet);
            if (head.Z > 0f && foot.Z > 0f && MathF.Abs(head.X) < 0.95f && MathF.Abs(foot.X) < 0.95f) seen++;
        }
        Assert.True(widest > 0.6f, $"A rival coming past drew the camera out only to {widest:0.00}.");
        Assert.True(seen >= near * 0.9f, $"The rival coming past was in view in only {seen} of the {near} frames it ran near the player.");

        // Once it is well ahead, the camera is back at its own place behind the player.
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            Rivals(40f);
            race.Host.RunFrame();
        }
        Assert.True(framing.Reach < 0.01f, $"The reach stayed at {framing.Reach:0.000} with the rival gone.");
        var point = PlayerController.instance!.Transform.Find(PlayerController.CameraRootName)!;
        var back = point.Position - race.PlayerShownAt;
        Assert.True(Vector3.Distance(back, PlayerController.CameraOffset) < 0.05f, $"The camera point stays at {back}, not back at {PlayerController.CameraOffset}.");
        var plain = EulerAngles.ToQuaternion(PlayerController.RaceCameraAngles);
        Assert.True(MathF.Abs(Quaternion.Dot(plain, point.Rotation)) > 0.9999f, $"The camera point still looks {EulerAngles.FromQuaternion(point.Rotation)}.");
    }
}
