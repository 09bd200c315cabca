using System.Numerics;
using Tenform.Engine.Hosting;
using Tenform.Engine.Rendering;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Screens;

/// <summary>
/// Course pieces as the player sees them in the game's own 540×960 window (under Xvfb on CI): a
/// snow lane's edge is drawn as a dark line between the white lane and the white field beside it.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class CourseLookWindowTests : IDisposable
{
    // Level 13 starts on a long stretch of snow.
    private readonly LevelInWindow shown = new(13);
    private HeadlessHost host => shown.Host;

    public void Dispose() => shown.Dispose();

    private static int Brightness((byte R, byte G, byte B, byte A) c) => c.R + c.G + c.B;

    [Fact]
    public void A_snow_lane_s_edge_is_drawn_darker_and_bluer_than_the_lane_and_the_snowfield_beside_it()
    {
        PlayerController.instance!.SceneObject.AddComponent<Autopilot>();
        var eye = host.World.FindComponent<FollowCamera>()!.GetComponent<Camera>()!;
        // Seen from the camera's own place behind the racer, with the snowfield beside the lane in view:
        // not drawn out towards the rivals' lanes.
        eye.GetComponent<RivalFraming>()!.Enabled = false;
        Assert.True(host.RunUntil(() => shown.Level.raceBegin, 30 * 60), "The race did not begin within 30 s.");
        host.RunSeconds(PlayerController.CameraSwingSeconds + 1f);
        var start = host.World.Find("Lane_0")!.Transform.Find("Start")!.Position;
        var snow = host.World.FindAllWithTag(CourseTag.Snow).First(s => s.Transform.Position.X == start.X);
        var edge = snow.GetComponentsInChildren<MeshRenderer>().Single(l => l.Color == SnowLook.Edge && l.Size.Z > 10f && l.Transform.Position.X > start.X);

        var shot = shown.Take("snow");

        var seen = new List<string>();
        foreach (var ahead in new[] { 20f, 28f, 36f })
        {
            var z = PlayerController.instance.tsm.Transform.Position.Z + ahead;
            var line = At(shot, eye, new Vector3(edge.Transform.Position.X, snow.Transform.Position.Y, z));
            var lane = At(shot, eye, new Vector3(start.X + LaneLayout.Width * 0.3f, snow.Transform.Position.Y, z));
            // The open snowfield beside the course, past the drift banked along the edge.
            var field = At(shot, eye, new Vector3(start.X + LaneLayout.Width * 0.5f + 3f, snow.Transform.Position.Y, z));
            seen.Add($"{ahead} ahead: edge {line.R},{line.G},{line.B} lane {lane.R},{lane.G},{lane.B} field {field.R},{field.G},{field.B}");
            Assert.True(Brightness(line) < Brightness(lane) - 90 && Brightness(line) < Brightness(field) - 90 && line.B > line.R + 30, string.Join("; ", seen));
        }
    }

    /// <summary>The pixel a point of the world is drawn at in this picture, as the camera sees it.</summary>
    private static (byte R, byte G, byte B, byte A) At(Screenshot shot, Camera eye, Vector3 world)
    {
        var view = eye.ViewPoint(world, shot.Width / (float)shot.Height);
        Assert.True(view.Z > 0f && MathF.Abs(view.X) < 1f && MathF.Abs(view.Y) < 1f, $"{world} lands outside the view at {view}.");
        return shot.AtCanvas(new Vector2((view.X + 1f) * 0.5f * 1080f, (view.Y + 1f) * 0.5f * 1920f));
    }
}
