/*
 * Feels out the all-surfaces course with rays cast down and ahead in each lane, and compares the
 * tags, heights and distances they meet with the numbers of the layout. A test takes a placed
 * stretch from the layout, turns a lane, a z and a height into a point, and casts from there
 * through CourseWorld, which fails the test when a ray hits nothing. Heights are reckoned from the
 * stretch's StartHeight, or from a neighbour's or its own EndHeight where the ground settles by a
 * small step. xUnit builds the class anew for each case, so a rock broken in one test is whole in
 * the next.
 */
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Audio;
using Tenform.Engine.Physics;

namespace Tenform.Game.Tests.Courses;

/// <summary>What the racers, the helicopter and the bots read of the pieces, felt out with rays in every lane of the all-surfaces course.</summary>
public sealed class CourseGeometryTests
{
    /// <summary>
    /// CourseWorld has run one frame by the time it is constructed, so rays can be cast at once;
    /// only the test that breaks a rock steps the host further.
    /// </summary>
    private readonly CourseWorld world = new(TestCourse.AllSurfaces());

    private IEnumerable<int> Lanes => Enumerable.Range(0, LaneLayout.Count);

    private Vector3 Point(int lane, float z, float height) => LaneLayout.Point(lane, z, height);

    /// <summary>
    /// Heights here are added to the ground height the test picks. The stairs are read at half of
    /// their 3 units and again on top, one Settle lower. The second river row expects the middle
    /// between the water at -1 and the ground beyond at -Settle, which is (-1 - Settle) * 0.5.
    /// </summary>
    public static TheoryData<StretchKind, float, string, float> Surfaces => new()
    {
        // kind, where along the stretch (share of its length), the tag there, its height above the stretch's start
        { StretchKind.Road, 0.5f, "Road", 0f },
        { StretchKind.Snow, 0.5f, "Snow", 0f },
        { StretchKind.Desert, 0.5f, "Desert", 0f },
        { StretchKind.BikeTrack, 0.1f, "Road", 0f }, // the verge between the desert and the track
        { StretchKind.BikeTrack, 0.5f, "Bike", 0f },
        { StretchKind.Rails, 0.5f, "Rail", 0f },
        { StretchKind.SlopeUp, 0.5f, "SlopeUp", 1f },
        { StretchKind.Stairs, 0.375f, "StairSlope", 1.5f },
        { StretchKind.Stairs, 0.875f, "StairUp", 3f - CourseLayout.Settle },
        { StretchKind.River, 0.25f, "River", -1f },
        { StretchKind.River, 1f - 1.5f / 16f, "River", (-1f - CourseLayout.Settle) * 0.5f },
        { StretchKind.ClimbableCliff, 0.5f, "Road", 4f },
        { StretchKind.SheerCliff, 0.5f, "Road", 6f },
        { StretchKind.Bridge, 0.1f, "Road", 0f },
        { StretchKind.Rock, 0.1f, "Desert", 0f },
        { StretchKind.Container, 0.1f, "Road", 0f },
        { StretchKind.Ramp, 0.5f, "Ramp", 0.5f },
        { StretchKind.Finish, 0.5f, "Finish", 0f },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_ray_down_from_half_a_unit_above_the_surface_meets_its_tag_there(StretchKind kind, float along, string tag, float height)
    {
        var stretch = world.Layout.First(kind);
        // The share picks the side of a verge as well as the place: 0.1 of the bike track is meant
        // to fall on its verge, where StartHeight counts, and 0.5 beyond it, where EndHeight does.
        var z = stretch.StartZ + stretch.Stretch.Length * along;
        // Flat ground lies a step lower beyond the verge that opens it, where it has one.
        var ground = stretch.Stretch.IsFlat && z >= stretch.StartZ + stretch.Verge ? stretch.EndHeight : stretch.StartHeight;
        foreach (var lane in Lanes)
        {
            // Starting only half a unit up keeps whatever hangs higher, such as a bridge deck, out
            // of the ray's way.
            var hit = CourseWorld.Down(Point(lane, z, ground + height + 0.5f));

            Assert.Equal(tag, hit.SceneObject.Tag);
            // A distance of 0.5 to three decimals proves the surface's height, since the ray began
            // exactly that far above the expected one.
            Assert.Equal(0.5f, hit.Distance, 3);
            // Rays in this world meet triggers too, as the cliff sensors show, so the ground has
            // to be told apart from a volume that a racer would fall through.
            Assert.False(hit.Collider.IsTrigger);
        }
    }

    [Fact]
    public void Every_tag_of_the_course_vocabulary_is_in_every_lane()
    {
        // "Finish" is missing here because the finish is one object shared by the lanes, not a
        // piece under each lane's root; it is looked up in the whole world below.
        string[] laneTags = { "Road", "SlopeUp", "StairUp", "Snow", "Bike", "Desert", "River", "Rail", "StairSlope", "Obstacle", "Sensor", "Sensor_2", "Ramp" };
        foreach (var lane in Lanes)
            foreach (var tag in laneTags)
                Assert.NotEmpty(world.InLane(lane, tag));
        // Assert.Single returns the one object it finds, so this proves both that the tag is
        // unique and that the course hands out that very object.
        Assert.Same(world.Course.Finish, Assert.Single(world.World.FindAllWithTag("Finish")));
    }

    [Fact]
    public void The_named_pieces_carry_the_tags_read_with_their_names()
    {
        foreach (var lane in Lanes)
        {
            // The water and the slope under the river's end share the tag "River", so only the
            // name tells the slope apart.
            var slope = Assert.Single(world.InLane(lane, "River"), o => o.Name == "RiverSlope");
            Assert.Equal("RiverEnd", slope.Transform.Parent!.SceneObject.Name);
            // Single also fails on a second object with the tag, so a lane may hold just one
            // SlopeUp and one StairUp.
            Assert.Equal("RoadSlopeUp", world.Single(lane, "SlopeUp").Name);
            Assert.Equal("StairUp", world.Single(lane, "StairUp").Name);
            // The sheer cliff's volumes carry "Sensor_2" as well, hence the filter by name.
            Assert.Single(world.InLane(lane, "Sensor_2"), o => o.Name == "BridgeOverpass");
            // Fixes the number and the order of obstacles in a lane: first the rock, then the
            // container. The test that breaks a rock picks them by index 0 and 1 and relies on
            // this.
            Assert.Equal(new[] { false, true }, world.InLane(lane, "Obstacle").Select(o => o.Name.Contains("Container")).ToArray());
        }
    }

    [Fact]
    public void The_river_water_lies_below_the_road_and_climbs_back_to_it_at_the_end()
    {
        var river = world.Layout.First(StretchKind.River);
        foreach (var lane in Lanes)
        {
            var road = CourseWorld.Down(Point(lane, river.StartZ - 1f, 5f));
            // Half a unit into the river is still before WaterStart, so this ray meets the shore
            // at the top of the bank and not the open water.
            var shore = CourseWorld.Down(Point(lane, river.StartZ + 0.5f, 5f));
            var water = CourseWorld.Down(Point(lane, RiverPiece.WaterStart(river) + 1f, 5f));
            var bank = CourseWorld.Down(Point(lane, river.EndZ + 1f, 5f));

            Assert.Equal(("Road", "River", "River", "Road"), (road.SceneObject.Tag, shore.SceneObject.Tag, water.SceneObject.Tag, bank.SceneObject.Tag));
            // The shore at the top of the bank rises a little above the road, so a boat's bow over it rests on water.
            Assert.InRange(shore.Point.Y, road.Point.Y, road.Point.Y + 0.1f);
            // The road's height comes from the stretch before the river, whose end need not be
            // level with the river's own StartHeight.
            Assert.Equal(world.Layout.Stretches[river.Index - 1].EndHeight, road.Point.Y, 3);
            Assert.Equal(river.StartHeight - river.Stretch.Depth, water.Point.Y, 3);
            Assert.Equal(world.Layout.Stretches[river.Index + 1].StartHeight, bank.Point.Y, 3);
            // At least the depth, not exactly: the road before may end a settling step higher than
            // the river starts.
            Assert.True(road.Point.Y - water.Point.Y >= river.Stretch.Depth);
            // The ground on both banks may differ by settling steps, but by less than 0.1 in all,
            // so a racer climbs out to nearly the height it left.
            Assert.True(MathF.Abs(road.Point.Y - bank.Point.Y) < 0.1f);
        }
    }

    [Theory]
    [InlineData(StretchKind.ClimbableCliff, "Sensor", 4f)]
    [InlineData(StretchKind.SheerCliff, "Sensor_2", 6f)]
    public void A_cliff_face_has_its_volume_in_front_from_the_ground_to_exactly_its_top(StretchKind kind, string tag, float height)
    {
        var cliff = world.Layout.First(kind);
        foreach (var lane in Lanes)
        {
            // The bridge's overpass shares "Sensor_2" and would spoil the count for the sheer
            // cliff. Sorting by extent along z puts the deep volume at index 0 and the thin plate
            // at index 1, whatever order the lane is walked in.
            var volumes = world.InLane(lane, tag).Where(o => o.Name != "BridgeOverpass").Select(o => o.GetComponent<BoxCollider>()!)
                .OrderByDescending(box => box.Bounds.Max.Z - box.Bounds.Min.Z).ToArray();
            Assert.Equal(2, volumes.Length);
            var volume = volumes[0];
            var bounds = volume.Bounds;
            // A thin second volume against the face, for a racer looking ahead from inside the first.
            var plate = volumes[1].Bounds;
            Assert.True(volumes[1].IsTrigger);
            // Sums of floats seldom match to the last bit, so the pairs are compared through
            // FloatPairs, which allows 0.001 on each number.
            Assert.Equal((cliff.StartHeight, cliff.StartHeight + height), (plate.Min.Y, plate.Max.Y), FloatPairs);
            // The plate ends exactly at the face and is at least 0.1 thick, so the ray cast below
            // from 0.1 before the face starts inside it.
            Assert.Equal(cliff.StartZ, plate.Max.Z, 3);
            Assert.InRange(plate.Max.Z - plate.Min.Z, 0.1f, 0.3f);

            Assert.True(volume.IsTrigger);
            Assert.Equal((cliff.StartHeight, cliff.StartHeight + height), (bounds.Min.Y, bounds.Max.Y), FloatPairs);
            // The deep volume ends at the face too, so the plate lies within its last stretch and
            // a racer by the face is in both.
            Assert.Equal((cliff.StartZ - CliffPiece.SensorDepth, cliff.StartZ), (bounds.Min.Z, bounds.Max.Z), FloatPairs);
            // From inside the thin volume, which a look ahead passes through, the face itself.
            var face = CourseWorld.Ahead(Point(lane, cliff.StartZ - 0.1f, cliff.StartHeight + height - 0.1f));
            Assert.Equal(cliff.StartZ, face.Point.Z, 3);
            Assert.False(face.Collider.IsTrigger);
            // Half a unit past the face and above the top, a distance of 0.5 shows that the ground
            // up there is level with the upper end of the volumes.
            var top = CourseWorld.Down(Point(lane, cliff.StartZ + 0.5f, cliff.StartHeight + height + 0.5f));
            Assert.Equal(0.5f, top.Distance, 3);
        }
    }

    [Theory]
    [InlineData(StretchKind.ClimbableCliff, "Sensor", 4f)]
    [InlineData(StretchKind.SheerCliff, "Sensor_2", 6f)]
    public void A_helicopter_before_a_cliff_reads_its_height_from_the_face_and_the_ground_below(StretchKind kind, string tag, float height)
    {
        var cliff = world.Layout.First(kind);
        foreach (var lane in Lanes)
        {
            // A helicopter 2.5 above the ground looks ahead from 0.5 above itself and down from there.
            var eye = Point(lane, cliff.StartZ - CliffPiece.SensorDepth - 2.9f, cliff.StartHeight + 3f);
            // The eye is 3 above the cliff's start, below the top of both the 4 and the 6 unit
            // volume, so the ray cannot pass over either.
            var ahead = CourseWorld.Ahead(eye);
            var below = CourseWorld.Down(eye);

            Assert.Equal(tag, ahead.SceneObject.Tag);
            // The eye was placed 2.9 before the front of the deep volume, so this distance proves
            // that the volume is met first and not the plate or the face.
            Assert.Equal(2.9f, ahead.Distance, 3);
            var groundBefore = world.Layout.Stretches[cliff.Index - 1].EndHeight;
            Assert.Equal(below.Point.Y, groundBefore, 3);
            // Compares the transforms of the two objects, not the points hit: the sensor's origin
            // has to lie as far above the ground object's origin as the cliff's top lies above the
            // ground before it.
            Assert.Equal(cliff.StartHeight + height - groundBefore, ahead.SceneObject.Transform.Position.Y - below.SceneObject.Transform.Position.Y, 3);
            // The ground before the cliff may be a settling step higher than its start, so a 4
            // unit cliff may read as anything from 3.95 to 4, but never as more.
            Assert.InRange(cliff.StartHeight + height - groundBefore, height - 0.05f, height);
        }
    }

    [Fact]
    public void Racers_pass_under_the_bridge_and_the_helicopter_meets_its_overpass_with_the_height_to_rise()
    {
        var bridge = world.Layout.First(StretchKind.Bridge);
        foreach (var lane in Lanes)
        {
            // Both heights have to stay under the overpass volume; the ray at 3 further down has
            // to meet it.
            foreach (var eyeHeight in new[] { 0.5f, 2f })
            {
                var clear = CourseWorld.Ahead(Point(lane, bridge.StartZ, bridge.StartHeight + eyeHeight));
                // Ahead demands a hit, so a free way shows as a hit beyond the bridge's end rather
                // than as no hit.
                Assert.True(clear.Point.Z > bridge.EndZ, $"A racer's look ahead from {eyeHeight} meets {clear.SceneObject} under the bridge.");
            }

            var sight = CourseWorld.Ahead(Point(lane, bridge.StartZ, bridge.StartHeight + 3f));
            var overpass = sight.SceneObject.GetComponent<BoxCollider>()!;
            Assert.Equal(("BridgeOverpass", "Sensor_2"), (sight.SceneObject.Name, sight.SceneObject.Tag));
            // Center and Size are local to the object. With its origin on the ground, as checked
            // next, the top of the box read this way is the height to rise from the ground.
            Assert.Equal(BridgePiece.Clearance + BridgePiece.DeckThickness, overpass.Center.Y + overpass.Size.Y * 0.5f, 3);
            Assert.Equal(bridge.StartHeight, sight.SceneObject.Transform.Position.Y, 3);
            var deckTop = CourseWorld.Down(Point(lane, bridge.MiddleZ, bridge.StartHeight + 10f));
            Assert.Equal(bridge.StartHeight + BridgePiece.Clearance + BridgePiece.DeckThickness, deckTop.Point.Y, 3);
        }
    }

    [Fact]
    public void The_helicopter_sees_a_container_and_its_height_but_flies_over_a_rock()
    {
        var rock = world.Layout.First(StretchKind.Rock);
        var container = world.Layout.First(StretchKind.Container);
        foreach (var lane in Lanes)
        {
            // The ray at 3 units has to meet the container, so lowering ContainerHeight to that or
            // less would hide it from this look ahead.
            var sight = CourseWorld.Ahead(Point(lane, container.StartZ, container.StartHeight + 3f));
            Assert.Equal("Obstacle", sight.SceneObject.Tag);
            Assert.Contains("Container", sight.SceneObject.Name);
            Assert.Equal(ObstaclePiece.ContainerHeight, sight.SceneObject.GetComponent<BoxCollider>()!.Size.Y);

            // Its brake probe runs at the height of its body, 2.5 over the ground.
            var probe = CourseWorld.Ahead(Point(lane, rock.StartZ, rock.StartHeight + 2.5f));
            Assert.True(probe.Point.Z > rock.EndZ, $"The helicopter's probe meets {probe.SceneObject} over the rock.");
            // The same place at half a unit does meet the rock, which proves that the probe above
            // passed over it and not through an empty lane.
            var front = CourseWorld.Ahead(Point(lane, rock.StartZ, rock.StartHeight + 0.5f));
            Assert.Equal(("Rock", "Obstacle"), (front.SceneObject.Name, front.SceneObject.Tag));
        }
    }

    [Fact]
    public void A_container_is_solid_with_nothing_to_break_into()
    {
        foreach (var lane in Lanes)
            foreach (var obstacle in world.InLane(lane, "Obstacle").Where(o => o.Name.Contains("Container")))
            {
                var own = obstacle.GetComponent<BoxCollider>()!;
                Assert.True(own.Enabled && !own.IsTrigger);
                // The first child has to exist even with nothing in it, because GetChild(0) is
                // read on obstacles of both kinds.
                Assert.Equal(0, obstacle.Transform.GetChild(0).ChildCount);
            }
    }

    [Fact]
    public void A_rock_holds_its_fragments_in_its_first_child_switched_off_until_broken()
    {
        // A lane's obstacles are a rock and a container, so leaving out the container's name
        // leaves the rock.
        foreach (var lane in Lanes)
            foreach (var obstacle in world.InLane(lane, "Obstacle").Where(o => !o.Name.Contains("Container")))
            {
                var own = obstacle.GetComponent<BoxCollider>()!;
                Assert.True(own.Enabled && !own.IsTrigger);
                Assert.NotNull(obstacle.GetComponent<SoundPlayer>()!.Clip);
                var holder = obstacle.Transform.GetChild(0);
                Assert.True(holder.ChildCount >= 3, $"{obstacle} has {holder.ChildCount} fragments.");
                foreach (var fragment in holder.Children)
                {
                    // While the rock is whole its own collider does the blocking. Breaking it
                    // swaps the roles: the fragments' colliders and gravity go on and the rock's
                    // collider goes off.
                    Assert.False(fragment.SceneObject.GetComponent<BoxCollider>()!.Enabled);
                    Assert.False(fragment.SceneObject.GetComponent<RigidBody>()!.UseGravity);
                }
            }
    }

    [Fact]
    public void Broken_fragments_burst_apart_and_crumble_away_leaving_the_lane_open_while_unbroken_ones_stay_put()
    {
        var rock = world.InLane(0, "Obstacle")[0];
        var container = world.InLane(0, "Obstacle")[1];
        var stretch = world.Layout.First(StretchKind.Rock);
        var fragments = rock.Transform.GetChild(0).Children.Select(t => t.SceneObject).ToList();
        // Positions are copied out before the break, in the order of fragments, so that index i
        // means the same fragment in both lists later.
        var before = fragments.Select(f => f.Transform.Position).ToList();
        var containerBefore = Positions(container);

        // Break the rock the way a drill does.
        foreach (var fragment in fragments)
        {
            fragment.GetComponent<BoxCollider>()!.Enabled = true;
            fragment.GetComponent<RigidBody>()!.UseGravity = true;
            // Repeating this for each fragment changes nothing after the first, but without it the
            // rock would go on blocking the lane.
            rock.GetComponent<BoxCollider>()!.Enabled = false;
        }
        world.Host.RunSeconds(0.5f);

        for (int i = 0; i < fragments.Count; i++)
            Assert.True(Vector3.Distance(before[i], fragments[i].Transform.Position) > 0.5f, $"Fragment {i} stayed where it was.");
        // From the lane's middle to the near edge of the next lane: the neighbour's middle is
        // Spacing away and its edge half a Width closer. A fragment beyond that would lie in
        // another racer's way.
        var beside = LaneLayout.Spacing - LaneLayout.Width * 0.5f;
        Assert.All(fragments, f => Assert.InRange(f.Transform.Position.X, LaneLayout.X(0) - beside, LaneLayout.X(0) + beside));

        // Two seconds in all since the break, by which time the fragments have to be gone.
        world.Host.RunSeconds(1.5f);

        Assert.All(fragments, f => Assert.True(f.IsDestroyed));
        var ahead = CourseWorld.Ahead(Point(0, stretch.StartZ, stretch.StartHeight + 0.5f));
        Assert.True(ahead.Point.Z > stretch.EndZ, $"The lane is still blocked by {ahead.SceneObject}.");
        Assert.Equal(containerBefore, Positions(container));
    }

    private static List<Vector3> Positions(SceneObject obstacle) =>
        obstacle.Transform.GetChild(0).Children.Select(t => t.Position).ToList();

    [Fact]
    public void A_glider_leaving_the_ramp_has_more_than_three_units_of_air_below()
    {
        var ramp = world.Layout.First(StretchKind.Ramp);
        foreach (var lane in Lanes)
        {
            var onRamp = CourseWorld.Down(Point(lane, ramp.EndZ - 0.2f, ramp.StartHeight + 3f));
            // Cast from just past the lip and half a unit above its height, so the distance is
            // counted from that point and not from the lip.
            var beyond = CourseWorld.Down(Point(lane, ramp.EndZ + 0.2f, ramp.StartHeight + ramp.Stretch.Height + 0.5f));

            Assert.Equal("Ramp", onRamp.SceneObject.Tag);
            Assert.True(beyond.Distance > 3f, $"Only {beyond.Distance} below the lip.");
            Assert.Equal(world.Layout.Stretches[ramp.Index + 1].StartHeight, beyond.Point.Y, 3);
        }
    }

    [Fact]
    public void Each_lane_starts_on_the_first_stretch_and_the_finish_line_is_on_the_finish_in_every_lane()
    {
        var finishZ = world.Course.Finish.Transform.Position.Z;
        // Ties the finish object to the layout: its origin lies 1.84 short of RoadLength, so
        // moving one without the other fails here.
        Assert.Equal(world.Layout.RoadLength, finishZ + 1.84f, 3);
        foreach (var lane in Lanes)
        {
            var start = world.Course.Starts[lane].Position;
            Assert.Equal((LaneLayout.X(lane), 0f), (start.X, start.Y));
            // Lifted half a unit so that the ray starts clear above the road and not on its
            // surface.
            Assert.Equal("Road", CourseWorld.Down(start + new Vector3(0, 0.5f, 0)).SceneObject.Tag);
            var line = CourseWorld.Down(Point(lane, world.Layout.RoadLength, world.Layout.Finish.StartHeight + 0.5f));
            // The same object is met in each lane at RoadLength, so the finish has to span the
            // full width of the course.
            Assert.Same(world.Course.Finish, line.SceneObject);
        }
    }

    private static readonly IEqualityComparer<(float, float)> FloatPairs = new PairComparer();

    private sealed class PairComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;

        /// <summary>
        /// Two pairs within the tolerance count as equal yet could hash differently, so a constant
        /// is the way to keep the rule that equal values have equal hashes.
        /// </summary>
        public int GetHashCode((float, float) pair) => 0;
    }
}
