using System.Numerics;
using State;
using Tenform.Engine.Hosting;
using Tenform.Engine.Rendering;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Screens;

/// <summary>
/// A shipped level drawn in the game's own 540×960 window (under Xvfb on CI): during the countdown
/// each of the four racers is drawn in its own paint where the camera says it stands, and in the
/// race the player's form is drawn where it is, clear of the screens over the view, a rival running
/// near the player (level in the next lane or the farthest, or a little behind two lanes over) is drawn in its paint in the view, and the tag of a rival left behind is
/// drawn in that rival's colour.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class RaceViewWindowTests : IDisposable
{
    private readonly LevelInWindow shown = new(3);
    private HeadlessHost host => shown.Host;
    private LevelManager level => shown.Level;

    public void Dispose() => shown.Dispose();

    private Screenshot Take(string name) => shown.Take(name);

    /// <summary>The pixel a point of the world is drawn at in this picture, as the camera sees it.</summary>
    private static (byte R, byte G, byte B, byte A) At(Screenshot shot, Camera eye, Vector3 world) => shot.AtCanvas(OnCanvas(shot, eye, world));

    /// <summary>The canvas point a point of the world is drawn at, which must be inside the view.</summary>
    private static Vector2 OnCanvas(Screenshot shot, Camera eye, Vector3 world)
    {
        var view = eye.ViewPoint(world, shot.Width / (float)shot.Height);
        Assert.True(view.Z > 0f && MathF.Abs(view.X) < 1f && MathF.Abs(view.Y) < 1f, $"{world} lands outside the view at {view}.");
        return new Vector2((view.X + 1f) * 0.5f * 1080f, (view.Y + 1f) * 0.5f * 1920f);
    }

    /// <summary>Whether a pixel within a few of where a point of the world is drawn shows this paint.</summary>
    private static bool PaintedNear(Screenshot shot, Camera eye, Vector3 world, Tenform.Engine.Color paint)
    {
        const float Around = 8f;
        var canvas = OnCanvas(shot, eye, world);
        for (float dx = -Around; dx <= Around; dx += 2f)
            for (float dy = -Around; dy <= Around; dy += 2f)
                if (Painted(shot.AtCanvas(canvas + new Vector2(dx, dy)), paint)) return true;
        return false;
    }

    /// <summary>Whether a lit surface of this paint could be drawn as this pixel: the same hue, somewhat lighter or darker.</summary>
    private static bool Painted((byte R, byte G, byte B, byte A) c, Tenform.Engine.Color paint)
    {
        float scale = (c.R + c.G + c.B) / (float)Math.Max(1, paint.R + paint.G + paint.B);
        return scale > 0.5f && scale < 1.5f
            && Math.Abs(c.R - paint.R * scale) < 45 && Math.Abs(c.G - paint.G * scale) < 45 && Math.Abs(c.B - paint.B * scale) < 45;
    }

    [Fact]
    public void During_the_countdown_each_racer_is_drawn_in_its_paint_where_it_stands()
    {
        Assert.True(host.RunUntil(() => CountDowner.instance?.SceneObject.ActiveInHierarchy == true, 30 * 60), "The countdown did not start.");
        host.RunSeconds(1.5f);
        var eye = host.World.FindComponent<FollowCamera>()!.GetComponent<Camera>()!;
        var racers = new[] { PlayerController.instance!.tsm, level.bot1!.tsm, level.bot2!.tsm, level.bot3!.tsm };

        var shot = Take("line-up");

        foreach (var racer in racers)
        {
            var paint = racer.GetComponent<RacerPaint>()!.color;
            var chest = racer.GetComponentInChildren<HumanStateMachine>()!.Transform.Position + new Vector3(0f, 1.15f, 0f);
            // A few points over the chest, some of which an arm hanging in front may cover.
            var seen = new List<string>();
            int painted = 0;
            foreach (var dy in new[] { -0.2f, 0f, 0.2f })
                foreach (var dz in new[] { -0.12f, 0f, 0.12f })
                {
                    var c = At(shot, eye, chest + new Vector3(0f, dy, dz));
                    if (Painted(c, paint)) painted++;
                    seen.Add($"{c.R},{c.G},{c.B}");
                }
            Assert.True(painted >= 3, $"{racer.Name}'s chest, painted {paint.R},{paint.G},{paint.B}, is drawn {string.Join(" ", seen)}.");
        }
    }

    [Fact]
    public void In_the_race_the_player_s_form_is_drawn_in_its_paint_where_it_is()
    {
        PlayerController.instance!.SceneObject.AddComponent<Autopilot>();
        Assert.True(host.RunUntil(() => level.raceBegin, 30 * 60), "The race did not begin within 30 s.");
        var eye = host.World.FindComponent<FollowCamera>()!.GetComponent<Camera>()!;
        var paint = PlayerController.instance.GetComponent<RacerPaint>()!.color;

        foreach (var seconds in new[] { PlayerController.CameraSwingSeconds + 0.5f, 5f, 5f })
        {
            host.RunSeconds(seconds);
            var form = PlayerController.instance.tsm.currentState!;
            var shot = Take("race");

            var parts = form.GetComponentsInChildren<MeshRenderer>().Where(r => r.Color == paint).ToList();
            Assert.NotEmpty(parts);
            // Near a part's middle: from the camera drawn out to frame rivals a small form's middle may be its seat.
            Assert.Contains(parts, part => PaintedNear(shot, eye, part.Transform.Position, paint));
        }
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(3, 0f)]
    [InlineData(2, -2f)]
    public void A_rival_running_near_the_player_is_drawn_in_its_paint_in_the_view(int number, float gap)
    {
        PlayerController.instance!.SceneObject.AddComponent<Autopilot>();
        Assert.True(host.RunUntil(() => level.raceBegin, 30 * 60), "The race did not begin within 30 s.");
        host.RunSeconds(PlayerController.CameraSwingSeconds + 0.5f);
        var eye = host.World.FindComponent<FollowCamera>()!.GetComponent<Camera>()!;
        var player = PlayerController.instance.tsm;
        var rival = new[] { level.bot1!.tsm, level.bot2!.tsm, level.bot3!.tsm }[number - 1];
        // Kept near the player, in its own lane this far ahead, while the camera settles.
        for (int frame = 0; frame < 3 * 60; frame++)
        {
            var at = player.currentState!.Transform.Position;
            rival.currentState!.Transform.Position = new Vector3(LaneLayout.X(number), at.Y, at.Z + gap);
            host.RunFrame();
        }

        var shot = Take("alongside");

        var paint = rival.GetComponent<RacerPaint>()!.color;
        var parts = rival.currentState!.GetComponentsInChildren<MeshRenderer>().Where(r => r.Color == paint).ToList();
        Assert.NotEmpty(parts);
        // Whole, clear of the view's sides, and drawn in its paint, not behind anything.
        int drawn = 0;
        foreach (var part in parts)
        {
            var view = eye.ViewPoint(part.Transform.DrawnPosition, shot.Width / (float)shot.Height);
            Assert.True(view.Z > 0f && MathF.Abs(view.X) < 0.9f, $"The rival's {part.Name} lands at {view}, at the view's side.");
            if (Painted(At(shot, eye, part.Transform.DrawnPosition), paint)) drawn++;
        }
        Assert.True(drawn * 2 >= parts.Count, $"Only {drawn} of the rival's {parts.Count} painted parts are drawn in its paint.");
        Assert.False(host.World.FindComponent<RivalTags>()!.tags.First(t => t.number == number).SceneObject.ActiveInHierarchy, "The rival in view still has its tag.");
    }

    [Fact]
    public void A_rival_left_behind_has_its_tag_drawn_in_its_colour()
    {
        PlayerController.instance!.SceneObject.AddComponent<Autopilot>();
        Assert.True(host.RunUntil(() => level.raceBegin, 30 * 60), "The race did not begin within 30 s.");
        var tags = host.World.FindComponent<RivalTags>()!.tags;
        Assert.True(host.RunUntil(() => tags.Any(t => t.SceneObject.ActiveInHierarchy), 20 * 60), "No rival was tagged in 20 s of racing.");
        host.RunFrame();

        var shot = Take("tags");

        foreach (var tag in tags.Where(t => t.SceneObject.ActiveInHierarchy))
        {
            var colour = tag.Racer(level)!.GetComponent<RacerPaint>()!.color;
            var rect = tag.rect!.CanvasRect;
            // Beside the gap's text, on the plain part of the pill.
            var seen = new List<string>();
            int matching = 0;
            foreach (var along in new[] { 0.12f, 0.18f, 0.82f, 0.88f })
            {
                var c = shot.AtCanvas(new Vector2(rect.X + rect.Width * along, rect.Y + rect.Height * 0.6f));
                if (Math.Abs(c.R - colour.R) < 30 && Math.Abs(c.G - colour.G) < 30 && Math.Abs(c.B - colour.B) < 30) matching++;
                seen.Add($"{c.R},{c.G},{c.B}");
            }
            Assert.True(matching >= 3, $"{tag.Name}'s tag at {rect} is drawn {string.Join(" ", seen)}, its racer is painted {colour.R},{colour.G},{colour.B}.");
        }
    }
}
