/*
 * Checks the land, water, props and themes around a course in two ways. The tests of heights,
 * water and themes give a small hand-written layout to CourseLand or LandThemes and compare with
 * numbers worked out by hand, so changing a stretch of Valley moves the expected values. The
 * others load a numbered level through LoadLevel and search the scene it leaves, largely through
 * Under, which gathers components beneath a named root.
 */
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Hosting;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;
using static Tenform.Game.Tests.Courses.TestCourse;

namespace Tenform.Game.Tests.Levels;

/// <summary>The scenery of a level: the land around the lanes, the rivers' surfaces, the things beside the course and the sky.</summary>
public sealed class SceneryTests
{
    /// <summary>Road 0–20, a river 20–36 (1 deep), a slope 36–44 up 2, desert 44–56, a snowy cliff 56–64 up 4, stairs 64–72 up 3, the finish.</summary>
    private static readonly LevelData Valley = Of(
        Stretch("Road", length: 20),
        Stretch("River", length: 16, depth: 1),
        Stretch("SlopeUp", length: 8, height: 2),
        Stretch("Desert", length: 12),
        Stretch("ClimbableCliff", length: 8, height: 4, surface: "Snow"),
        Stretch("Stairs", length: 8, height: 3),
        Stretch("Finish", length: 20));

    private static CourseLand Land() => new(CourseLayout.Of(Valley));

    /// <summary>
    /// The seed is set before the load, so whatever the build draws from World.Random starts at a
    /// known point. No frame is run, so tests see the level as loading left it.
    /// </summary>
    private static HeadlessHost LoadLevel(int level, int seed = 1)
    {
        var host = new HeadlessHost();
        host.World.Random.Seed(seed);
        LevelScenes.Register(host.World.Scenes);
        host.World.LoadSceneNow($"Level_{level}");
        return host;
    }

    private static IEnumerable<T> Under<T>(World world, string root) where T : class =>
        world.Find(root)!.GetComponentsInChildren<T>(includeInactive: true);

    // Each stretch starts 0.03 below where the one before it ends: the grounds are 0, -0.03 (river),
    // -0.06 to 1.94 (slope), 1.91 (desert), 1.88 to 5.88 (cliff), 5.85 to 8.82 (stairs), 8.79 (finish).
    // The land lies 0.06 below them.
    public static TheoryData<float, float> Heights => new()
    {
        { -50f, -0.06f },                        // before the start, at the first stretch's height
        { 10f, -0.06f },                         // road
        { 25f, -0.03f - 1f - 0.06f },            // the river's bed, at the water the racers touch
        { 34.5f, (-1.03f - 0.03f) / 2f - 0.06f }, // half way up the river's climb out
        { 40f, (-0.06f + 1.94f) / 2f - 0.06f },  // half way up the slope
        { 60f, 5.88f - 0.06f },                  // on the cliff's top
        { 67f, (5.85f + 8.82f) / 2f - 0.06f },   // half way up the stairs' incline
        { 200f, 8.79f - 0.06f },                 // beyond the finish, at its height
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void The_land_lies_just_below_the_ground_of_the_course_beside_it(float z, float height)
    {
        // Compared to two decimals. At 34.5 the climb out has risen from -1.03 at 33 halfway to
        // -0.03 at 36, which is -0.53, so the land lies at -0.59. The stairs are at half height at
        // 67, not at 68, the middle of their stretch.
        Assert.Equal(height, Land().HeightAt(z), 2);
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(20.5f, false)] // the bank down into the water
    [InlineData(23.5f, true)]
    [InlineData(32.9f, true)]
    [InlineData(33.1f, false)] // the climb out
    [InlineData(40f, false)]
    public void Only_a_rivers_open_water_counts_as_water(float z, bool water)
    {
        // The river runs from 20 to 36, and the rows pin the far edge of its open water between
        // 32.9 and 33.1, about 3 short of its end.
        Assert.Equal(water, Land().IsWaterAt(z));
    }

    [Fact]
    public void A_river_takes_the_theme_of_the_land_it_cuts_through_and_a_cliff_that_of_its_top()
    {
        var land = new CourseLand(CourseLayout.Of(Of(
            Stretch("Snow", length: 20), Stretch("River", length: 10), Stretch("Desert", length: 10),
            Stretch("SheerCliff", height: 3, surface: "Snow"), Stretch("Rock", surface: "Desert"), Stretch("Finish"))));

        // The river at index 1 lies between snow and desert and takes the snow before it. The
        // cliff at 3 and the rock at 4 go by their surface.
        Assert.Equal(new[] { LandTheme.Snowfield, LandTheme.Snowfield, LandTheme.Dunes, LandTheme.Snowfield, LandTheme.Dunes, LandTheme.Meadow },
            Enumerable.Range(0, 6).Select(land.ThemeOf));
        Assert.Equal(LandTheme.Snowfield, land.ThemeAt(-10f));
        Assert.Equal(LandTheme.Meadow, land.ThemeAt(500f));
    }

    /// <summary>
    /// Lengths decide, not order: 60 of snow beats 50 of desert, but 40 does not. In the last row
    /// the finish adds 10 of meadow to the road's 50, against 50 of snow.
    /// </summary>
    [Theory]
    [InlineData("Snow", 60f, "Desert", 50f, LandTheme.Snowfield)]
    [InlineData("Snow", 40f, "Desert", 50f, LandTheme.Dunes)]
    [InlineData("Road", 50f, "Snow", 50f, LandTheme.Meadow)]
    public void The_sky_goes_with_the_land_most_of_the_course_runs_through(string first, float firstLength, string second, float secondLength, LandTheme sky)
    {
        var layout = CourseLayout.Of(Of(Stretch(first, length: firstLength), Stretch(second, length: secondLength), Stretch("Finish", length: 10)));

        Assert.Equal(sky, LandThemes.Mostly(layout));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void Scenery_is_only_seen_nothing_of_it_can_touch_a_racer(int level)
    {
        var host = LoadLevel(level);

        Assert.Empty(Under<Collider>(host.World, "Scenery"));
        // Rivers, for one, are looked up by tag, so a tag on a piece of scenery could get it taken
        // for part of the course.
        Assert.All(Under<MeshRenderer>(host.World, "Scenery"), r => Assert.Equal(SceneObject.DefaultTag, r.SceneObject.Tag));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(17)]
    public void Trees_and_stones_stand_clear_of_the_lanes_and_out_of_the_rivers(int level)
    {
        var host = LoadLevel(level);
        var land = new CourseLand(CourseLayout.Of(AssetStore.Load<LevelData>($"Levels/Level_{level}")!));
        var props = Under<MeshRenderer>(host.World, "Roadside").ToList();

        // Without this, a level with no props would pass the loop unchecked.
        Assert.NotEmpty(props);
        foreach (var prop in props)
        {
            var at = prop.Transform.Position;
            // The wider horizontal size counts both ways: a prop 2 by 4 must have its centre more
            // than 2 beyond a lane edge.
            var halfWidth = MathF.Max(prop.Size.X, prop.Size.Z) * 0.5f;
            Assert.True(at.X - halfWidth > LandBuilder.RightEdge || at.X + halfWidth < LandBuilder.LeftEdge, $"{prop.Name} at {at} stands over the lanes.");
            Assert.False(land.IsWaterAt(at.Z), $"{prop.Name} at {at} stands in a river.");
        }
    }

    [Fact]
    public void Every_river_has_a_see_through_sheet_of_water_across_all_lanes_just_over_the_water_the_racers_touch()
    {
        var host = LoadLevel(10);
        // The lane is the river object's grandparent. Keeping one lane's rivers gives one object
        // per river, to match the single sheet that spans all lanes.
        var rivers = host.World.FindAllWithTag("River").Where(r => r.Name == "River" && r.Transform.Parent!.Parent!.SceneObject.Name == "Lane_3").ToList();
        var sheets = host.World.FindComponents<WaterSurface>();

        Assert.NotEmpty(rivers);
        Assert.Equal(rivers.Count, sheets.Count);
        foreach (var river in rivers)
        {
            var water = river.Transform.Position;
            // A sheet belongs to a river if it lies SheetLift above its water, within 0.001, and
            // spans its Z. None or two such sheets fail.
            var sheet = Assert.Single(sheets, s => Math.Abs(s.Height - water.Y - RiverWater.SheetLift) < 1e-3f
                && s.Bounds.Min.Z <= water.Z && water.Z <= s.Bounds.Max.Z);
            Assert.InRange(sheet.Color.A, 1, 254);
            Assert.True(sheet.Bounds.Min.X < LandBuilder.LeftEdge);
            Assert.True(sheet.Bounds.Max.X > LandBuilder.RightEdge);
        }
    }

    [Fact]
    public void Building_a_level_lays_the_same_scenery_every_time_and_leaves_the_race_random_numbers_alone()
    {
        // A generator that no level has touched gives the first number for seed 7. Had the build
        // drawn from World.Random, the draw after loading would come later in the sequence and
        // differ.
        var unused = new Rng();
        unused.Seed(7);
        var expected = unused.Range(0f, 1f);

        var built = LoadLevel(4, seed: 7);
        var first = Positions(built);
        var drawn = built.World.Random.Range(0f, 1f);
        // This build uses seed 1 and the first used 7, so equal positions, in the same order, also
        // show that the race's seed does not steer the scenery.
        var second = Positions(LoadLevel(4));

        Assert.Equal(expected, drawn);
        Assert.Equal(first, second);

        static List<Vector3> Positions(HeadlessHost host) =>
            Under<MeshRenderer>(host.World, "Scenery").Select(r => r.Transform.Position).ToList();
    }
}
