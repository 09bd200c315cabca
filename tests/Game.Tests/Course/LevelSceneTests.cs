/*
 * Builds the shipped levels from their course files in a headless host and checks what the scenes
 * contain. Most tests go through Load, which registers the levels before loading one by name, and
 * then query the world by name, tag or component. Some compare the scene with its source, reading
 * the JSON again or loading the level's form list. Others compare two builds, shown against
 * unshown or first load against reload, to show that the parts the race depends on stay the same.
 */
using System.Numerics;
using System.Text.Json;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Hosting;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;

namespace Tenform.Game.Tests.Courses;

/// <summary>The shipped levels as scenes: registered from their files, built under the headless host, raced on four lanes.</summary>
public sealed class LevelSceneTests
{
    public static TheoryData<int> ShippedLevels => new() { 1, 2, 3 };

    /// <summary>
    /// Tags a racer may find under its start. They are collider tags and not stretch kinds, so
    /// "Bike" and "Rail" stand here where the files say BikeTrack and Rails.
    /// </summary>
    private static readonly string[] FlatTags = { "Road", "Snow", "Desert", "Bike", "Rail" };

    /// <summary>
    /// Without a factory the scene holds no racers, which the check for a missing "Bot" relies on.
    /// Registration has to come first, since the scene is loaded by its registered name.
    /// </summary>
    private static HeadlessHost Load(int level, RacerFactory? racers = null)
    {
        var host = new HeadlessHost();
        LevelScenes.Register(host.World.Scenes, racers);
        host.World.LoadSceneNow($"Level_{level}");
        return host;
    }

    /// <summary>Every collider of the loaded level: where it is, what it is, and whether it takes part.</summary>
    private static List<string> Colliders(World world) =>
        world.FindComponents<Collider>(includeInactive: true)
            .Select(c => $"{c.SceneObject.Name} {c.Tag} {c.GetType().Name} {c.Transform.Position} trigger {c.IsTrigger} on {c.Enabled}")
            .Order(StringComparer.Ordinal).ToList();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_level_raced_without_being_shown_leaves_out_its_scenery_and_keeps_every_collider(int level)
    {
        var shown = Load(level);
        // IsShown is set before the level is loaded, because the scenery is left out while the
        // scene is being built.
        var unseen = new HeadlessHost(new World { IsShown = false });
        LevelScenes.Register(unseen.World.Scenes);
        unseen.World.LoadSceneNow($"Level_{level}");

        Assert.NotNull(shown.World.Find("Scenery"));
        Assert.Null(unseen.World.Find("Scenery"));
        var colliders = Colliders(shown.World);
        // Two empty lists would also be equal, so this keeps the comparison below from passing on
        // a level without colliders.
        Assert.NotEmpty(colliders);
        // Both lists are sorted text lines, so build order does not matter, but a moved, missing,
        // extra or disabled collider does.
        Assert.Equal(colliders, Colliders(unseen.World));
    }

    [Fact]
    public void Every_level_with_a_course_file_is_registered_and_no_other()
    {
        var scenes = new World().Scenes;

        var registered = LevelScenes.Register(scenes);

        for (int level = 1; level <= LevelScenes.LastLevel; level++)
        {
            // The files on disk decide what is expected, so adding a course file for a further
            // level needs no change to this loop.
            var hasFile = File.Exists(Path.Combine(AssetStore.Root, "Levels", $"Level_{level}.json"));
            Assert.Equal(hasFile, scenes.Contains($"Level_{level}"));
            Assert.Equal(hasFile, registered.Contains(level));
        }
        // Assert.Subset wants the second set to lie within the first: levels 1 to 3 must be
        // registered, and more may be.
        Assert.Subset(registered.ToHashSet(), new HashSet<int> { 1, 2, 3 });
        Assert.False(scenes.Contains("Level_0") || scenes.Contains("Level_21"));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_level_builds_and_runs_under_the_headless_host_without_a_logged_problem(int level)
    {
        // Capture starts before the level is loaded, so problems logged while the scene is built
        // count as well as those from the two seconds of running.
        using var log = Log.Capture();
        // The race screens show the stored gems, as in a run of the program.
        using var settings = new Race.TempSettings();
        var host = Load(level);
        settings.OpenIn(host.World);

        host.RunSeconds(2f);

        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Error") || l.StartsWith("Warning"));
        Assert.Equal($"Level_{level}", host.World.ActiveScene);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_level_has_one_finish_four_lanes_on_ground_and_the_scene_objects_the_race_needs(int level)
    {
        var host = Load(level);
        host.RunFrame();

        Assert.Single(host.World.FindAllWithTag("Finish"));
        for (int lane = 0; lane < LaneLayout.Count; lane++)
        {
            var start = host.World.Find($"Lane_{lane}")!.Transform.Find("Start")!.Position;
            Assert.Equal(LaneLayout.X(lane), start.X);
            // The ray starts 0.5 above the lane start and points straight down, so a hit at
            // distance 0.5 means the ground lies exactly at the height of the start.
            Assert.True(PhysicsQuery.Raycast(start + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var ground));
            Assert.Contains(ground.SceneObject.Tag, FlatTags);
            Assert.Equal(0.5f, ground.Distance, 3);
        }
        // Lanes are numbered from 0, so with four of them "Lane_3" is the last.
        Assert.Null(host.World.Find("Lane_4"));
        Assert.NotNull(host.World.Find("Audio"));
        var camera = host.World.FindComponent<FollowCamera>()!;
        Assert.NotNull(camera.GetComponent<Camera>());
        Assert.NotNull(host.World.FindComponent<DirectionalLight>());
        Assert.Null(host.World.Find("Bot"));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_course_length_is_the_finish_position_plus_the_line_offset_and_matches_the_stretches_of_the_file(int level)
    {
        var host = Load(level);

        var finish = host.World.FindWithTag("Finish")!;

        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetStore.Root, "Levels", $"Level_{level}.json")));
        var stretches = file.RootElement.GetProperty("stretches").EnumerateArray().ToList();
        Assert.Equal("Finish", stretches[^1].GetProperty("kind").GetString());
        // Every stretch but the Finish must write its length in the file, as GetProperty throws
        // when it is absent. The course begins at z = 0, so stretches of 20, 12 and 8 would put
        // the Finish at z = 40.
        var before = stretches.SkipLast(1).Sum(s => s.GetProperty("length").GetSingle());
        Assert.Equal(before, finish.Transform.Position.Z, 3);
        Assert.Equal(LaneLayout.MiddleX, finish.Transform.Position.X, 3);
    }

    [Fact]
    public void The_racer_factory_places_racers_at_the_lane_starts_in_each_build_of_the_scene()
    {
        var built = new List<LevelScene>();
        // Acts as the level's racer factory: the player takes lane 0 and the bots lanes 1 to 3.
        // Each call adds its scene to the list, which is how the test counts builds.
        void Racers(LevelScene scene)
        {
            built.Add(scene);
            var bots = new SceneObject("Bot");
            for (int i = 1; i < LaneLayout.Count; i++)
                new SceneObject($"Bot_{i}", bots.Transform).Transform.Position = scene.Course.Starts[i].Position;
            new SceneObject("Player").Transform.Position = scene.Course.Starts[0].Position;
        }
        var host = Load(2, Racers);

        host.World.ReloadScene();
        host.RunFrame();

        // One entry comes from the first load and one from the reload, both for level 2, so the
        // factory runs again on a rebuild.
        Assert.Equal(new[] { 2, 2 }, built.Select(s => s.Level));
        Assert.Equal(LaneLayout.Point(0, LaneLayout.StartZ, 0), host.World.Find("Player")!.Transform.Position);
        var bot = host.World.Find("Bot")!;
        // Exactly three children in lane order also shows that the reload left no bots over from
        // the first build.
        Assert.Equal(new[] { "Bot_1", "Bot_2", "Bot_3" }, bot.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(LaneLayout.X(3), bot.Transform.Find("Bot_3")!.Position.X);
    }

    /// <summary>Which offered forms get a racer past a piece that stops the rest.</summary>
    private static readonly Dictionary<StretchKind, VehicleType[]> PassedBy = new()
    {
        [StretchKind.River] = new[] { VehicleType.Boat },
        [StretchKind.ClimbableCliff] = new[] { VehicleType.Human, VehicleType.Heli },
        [StretchKind.SheerCliff] = new[] { VehicleType.Heli },
        [StretchKind.Stairs] = new[] { VehicleType.Human, VehicleType.Heli },
        [StretchKind.Rock] = new[] { VehicleType.Drill, VehicleType.Heli },
        [StretchKind.Container] = new[] { VehicleType.Drill, VehicleType.Heli },
        [StretchKind.Snow] = new[] { VehicleType.SnowMobile },
        [StretchKind.Desert] = new[] { VehicleType.SandMobile },
    };

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_level_offers_a_form_for_each_piece_it_teaches_and_its_form_list_loads(int level)
    {
        var config = AssetStore.Load<LevelConfig>($"Config/LevelConfig/Level{level}")!;
        var course = AssetStore.Load<LevelData>($"Levels/Level_{level}")!;

        // A level offers two or three forms, and the next check forbids listing one twice.
        Assert.InRange(config.vehicleTypes.Length, 2, 3);
        Assert.Equal(config.vehicleTypes.Length, config.vehicleTypes.Distinct().Count());
        // Kinds missing from PassedBy, such as Road, ask for nothing. For the others one matching
        // form is enough: a Rock passes with Car and Heli on offer, but fails with Car and Boat.
        foreach (var stretch in course.stretches)
            if (PassedBy.TryGetValue(stretch.Kind, out var forms))
                Assert.True(forms.Intersect(config.vehicleTypes).Any(), $"Level {level} has a {stretch.Kind} but offers none of {string.Join(", ", forms)}.");
    }
}
