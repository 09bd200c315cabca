using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;
using static Tenform.Game.Tests.Courses.TestCourse;

namespace Tenform.Game.Tests.Courses;

/// <summary>
/// Course pieces that read at a glance: containers ribbed and painted unlike grass and cliffs, a rock
/// a heap of stones that covers the box it blocks with, sand rippled rather than boarded, snow lanes
/// with edges that stand out from the snowfield. Only looks: the boxes the racers meet stay as built.
/// </summary>
public sealed class PieceLookTests
{
    private static readonly CourseWorld World = new(Of(
        Stretch("Road", length: 20),
        Stretch("Container"),
        Stretch("Road", length: 10),
        Stretch("Container"),
        Stretch("Road", length: 10),
        Stretch("Rock"),
        Stretch("Snow", length: 20),
        Stretch("Desert", length: 20),
        Stretch("Finish", length: 20)));

    /// <summary>How far apart two colours are, as the eye would roughly judge it.</summary>
    private static float Distance(Color a, Color b) => MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    private static List<MeshRenderer> Looks(SceneObject piece) => piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    [Fact]
    public void A_container_is_ribbed_across_the_face_the_racers_meet_and_painted_unlike_the_grass_the_cliffs_and_the_next_container()
    {
        var paints = new List<Color>();
        foreach (var container in World.InLane(0, CourseTag.Obstacle).Where(o => o.Name.Contains(CourseNames.Container)))
        {
            var box = container.GetComponent<BoxCollider>()!;
            var front = container.Transform.Position.Z - box.Size.Z * 0.5f;
            var looks = Looks(container);
            var body = looks.Single(l => l.Size == box.Size);
            // Upright ribs standing out of the front face, spread across its width.
            var ribs = looks.Where(l => l.Size.Y > box.Size.Y * 0.7f && l.Size.X < 0.3f && l.Transform.Position.Z < front).ToList();
            Assert.True(ribs.Count >= 12, $"only {ribs.Count} ribs across the container's front");
            Assert.True(ribs.Max(r => r.Transform.Position.X) - ribs.Min(r => r.Transform.Position.X) > box.Size.X * 0.8f, "the ribs bunch up on part of the face");
            Assert.All(ribs, r => Assert.True(Distance(r.Color, body.Color) > 20f, "a rib does not stand out from the paint"));
            Assert.True(Distance(body.Color, SceneryLook.Grass) > 90f && Distance(body.Color, SceneryLook.CliffRock) > 60f,
                $"the container's paint {body.Color} is too near the grass or the cliffs");
            paints.Add(body.Color);
        }
        Assert.Equal(2, paints.Count);
        Assert.NotEqual(paints[0], paints[1]);
    }

    [Fact]
    public void A_rock_is_a_heap_of_stones_covering_the_box_that_stops_the_racers()
    {
        var rock = Assert.Single(World.InLane(0, CourseTag.Obstacle), o => !o.Name.Contains(CourseNames.Container));
        var box = rock.GetComponent<BoxCollider>()!;
        var stones = Looks(rock);

        Assert.Contains(stones, s => s.Mesh == PrimitiveMesh.Sphere);
        Assert.Contains(stones, s => s.Transform.EulerAnglesWorld != Vector3.Zero);
        // Seen from the front, the stones reach across the lane and up to the box's top, so nothing stops a racer where no rock shows.
        var left = stones.Min(s => s.Transform.Position.X - s.Size.X * 0.5f);
        var right = stones.Max(s => s.Transform.Position.X + s.Size.X * 0.5f);
        var top = stones.Max(s => s.Transform.Position.Y + s.Size.Y * 0.5f);
        Assert.True(left <= rock.Transform.Position.X - box.Size.X * 0.5f && right >= rock.Transform.Position.X + box.Size.X * 0.5f, $"the stones span {left:0.00} to {right:0.00}");
        Assert.True(top >= rock.Transform.Position.Y + box.Size.Y, $"the stones reach up to {top:0.00} only");
        // The pieces a drill breaks off keep their own boxes, off until it does.
        var fragments = rock.GetComponentsInChildren<ObstacleFragment>(includeInactive: true);
        Assert.Equal(6, fragments.Count);
        Assert.All(fragments, f => Assert.False(f.GetComponent<BoxCollider>()!.Enabled));
    }

    [Fact]
    public void Sand_lies_in_short_wavy_ripples_and_no_straight_board_spans_the_lane()
    {
        var sand = World.Single(0, CourseTag.Desert);
        var marks = Looks(sand).Where(l => l.Size.Y < 0.05f && l.Mesh == PrimitiveMesh.Plane).ToList();

        Assert.True(marks.Count >= 20 * 4, $"{marks.Count} ripple marks over 20 units of sand");
        Assert.All(marks, m => Assert.True(m.Size.X < LaneLayout.Width * 0.5f, $"a mark {m.Size.X} wide spans the lane like a board"));
        Assert.True(marks.Select(m => MathF.Round(m.Transform.EulerAnglesWorld.Y)).Distinct().Count() > 10, "the ripples all lie straight");
        // The pieces of a ripple join end to end, so it waves on unbroken instead of falling apart into planks.
        var ends = marks.SelectMany(m => new[] { End(m, -1f), End(m, 1f) }).ToList();
        int joined = ends.Count(e => ends.Any(other => other.Mark != e.Mark && other.Mark.Color == e.Mark.Color && Vector3.Distance(other.End, e.End) < 0.15f));
        Assert.True(joined > ends.Count / 2, $"only {joined} of the ripple pieces' {ends.Count} ends meet another piece");

        static (Vector3 End, MeshRenderer Mark) End(MeshRenderer mark, float side) =>
            (Vector3.Transform(new Vector3(side * 0.5f, 0f, 0f), mark.MeshToWorld), mark);
    }

    [Fact]
    public void A_snow_lane_has_blue_edges_that_stand_out_from_the_lane_and_the_snowfield()
    {
        var snow = World.Single(0, CourseTag.Snow);
        var lane = Looks(snow).First(l => l.Size.X == LaneLayout.Width);
        var x = snow.Transform.Position.X;

        foreach (var side in new[] { -1f, 1f })
        {
            var edge = Looks(snow).Where(l => l.Size.Z >= 19f && MathF.Abs(l.Transform.Position.X - (x + side * LaneLayout.Width * 0.5f)) < 0.5f).ToList();
            Assert.Contains(edge, l => Distance(l.Color, lane.Color) > 60f && Distance(l.Color, SceneryLook.SnowField) > 50f && l.Color.B > l.Color.R + 40);
        }
    }
}
