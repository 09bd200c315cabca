namespace Tenform.Game.Tests.Courses;

/// <summary>Bodies pushed along the course the way racers are: the pieces let them over, up, down, through and out.</summary>
public sealed class CourseTraversalTests
{
    private readonly CourseWorld world = new(TestCourse.AllSurfaces());

    [Theory]
    [InlineData(StretchKind.Snow)]
    [InlineData(StretchKind.Desert)]
    [InlineData(StretchKind.BikeTrack)]
    [InlineData(StretchKind.Rails)]
    [InlineData(StretchKind.SlopeUp)]
    [InlineData(StretchKind.Stairs)]
    [InlineData(StretchKind.River)]
    [InlineData(StretchKind.Bridge)]
    [InlineData(StretchKind.Ramp)]
    [InlineData(StretchKind.Finish)]
    public void A_body_pushed_forward_crosses_the_piece_and_stands_on_the_ground_beyond(StretchKind kind)
    {
        var piece = world.Layout.First(kind);
        // Pieces such as slopes and stairs are not flat, so the landing is judged on the next flat
        // stretch. The finish has to serve as its own ground.
        var beyond = kind == StretchKind.Finish ? piece : world.Layout.Stretches.First(s => s.Index > piece.Index && s.Stretch.IsFlat);
        // Eight units in, or half way on a stretch shorter than 16, so that the goal never lies
        // past the ground being judged.
        var goal = beyond.StartZ + MathF.Min(8f, beyond.Stretch.Length * 0.5f);
        foreach (var lane in new[] { 0, 3 })
        {
            var racer = StandInRacer.Place(world.World, LaneLayout.Point(lane, piece.StartZ - 3f, piece.StartHeight), speed: 5f);

            // The time needed at speed 5 in frames of 0.02 seconds, plus 200 to spare: a goal 20
            // beyond the piece's start is 23 units away, about 230 frames, so about 430 are
            // allowed.
            var arrived = world.Host.RunUntil(() => racer.Feet.Z > goal, maxFrames: (int)((goal - piece.StartZ + 3f) / 5f / 0.02f) + 200);

            Assert.True(arrived, $"In lane {lane} the body stopped at {racer.Feet}.");
            // Standing still for half a second lets a hop or a fall end before the height is read.
            racer.speed = 0f;
            world.Host.RunSeconds(0.5f);
            Assert.InRange(racer.Feet.Y, beyond.EndHeight - 0.02f, beyond.EndHeight + 0.02f);
            Assert.Equal(LaneLayout.X(lane), racer.Feet.X, 3);
        }
    }

    [Fact]
    public void A_body_in_the_river_rides_on_the_water_and_touches_the_slope_under_the_river_end_on_its_way_out()
    {
        var river = world.Layout.First(StretchKind.River);
        var racer = StandInRacer.Place(world.World, LaneLayout.Point(0, river.StartZ - 1f, river.StartHeight), speed: 4f);
        var lowest = float.MaxValue;

        // The condition runs again as the host steps, so it also serves to record the lowest point
        // of the ride.
        world.Host.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, racer.Feet.Y);
            return racer.Feet.Z > river.EndZ + 1f;
        }, maxFrames: 600);

        // The body may dip up to 0.15 into the water but must come down to its surface at least
        // once.
        Assert.InRange(lowest, river.StartHeight - river.Stretch.Depth - 0.15f, river.StartHeight - river.Stretch.Depth);
        // First throws when the slope was never touched, which fails the test as well.
        var slope = racer.touched.First(c => c.SceneObject.Name == "RiverSlope");
        Assert.Equal(("River", "RiverEnd"), (slope.Tag, slope.Transform.Parent!.SceneObject.Name));
        Assert.Contains(racer.touched, c => c.Tag == "River" && c.SceneObject.Name == "River");
    }

    [Fact]
    public void A_runner_climbs_the_face_at_one_unit_a_second_and_hops_onto_the_top()
    {
        var cliff = world.Layout.First(StretchKind.ClimbableCliff);
        var top = cliff.StartHeight + cliff.Stretch.Height;
        var racer = StandInRacer.Place(world.World, LaneLayout.Point(1, cliff.StartZ - 5f, cliff.StartHeight), speed: 5f, climbs: true);

        var onTop = world.Host.RunUntil(() => racer.Feet.Z > cliff.StartZ + 3f, maxFrames: 600);

        Assert.True(onTop, $"The runner stopped at {racer.Feet}.");
        Assert.True(racer.HasHopped);
        Assert.InRange(racer.ClimbFrom, cliff.StartHeight - 0.05f, cliff.StartHeight + 0.1f);
        // The hop has to begin about level with the top: much lower and the body would meet the
        // face again.
        Assert.InRange(racer.HopFrom, top - 0.03f, top + 0.05f);
        racer.speed = 0f;
        world.Host.RunSeconds(0.5f);
        Assert.InRange(racer.Feet.Y, top - 0.02f, top + 0.02f);
    }

    [Fact]
    public void A_body_meets_a_sheer_face_and_a_rock_and_goes_no_further()
    {
        foreach (var kind in new[] { StretchKind.SheerCliff, StretchKind.Rock, StretchKind.Container })
        {
            var piece = world.Layout.First(kind);
            // Climbing is switched on, so it is the piece that stops the body and not a lack of
            // skill.
            var racer = StandInRacer.Place(world.World, LaneLayout.Point(2, piece.StartZ - 3f, piece.StartHeight), speed: 5f, climbs: true);

            world.Host.RunSeconds(4f);

            // The sheer face stands at the start of its stretch, while rock and container stand
            // around the middle of theirs.
            var blockedAt = kind == StretchKind.SheerCliff ? piece.StartZ : piece.MiddleZ;
            Assert.InRange(racer.Feet.Z, blockedAt - 2f, blockedAt);
            Assert.InRange(racer.Feet.Y, piece.StartHeight - 0.02f, piece.StartHeight + 0.02f);
            Assert.Contains(racer.touched, c => c.Tag == (kind == StretchKind.SheerCliff ? "Road" : "Obstacle"));
            Assert.False(racer.HasHopped);
        }
    }
}
