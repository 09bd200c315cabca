/*
 * Loads the game's level scenes and checks their three computer racers: lanes and parts, the
 * shared template, the start, the ranking at the line and whole races. Load opens temporary
 * settings in a new host, registers the levels, loads one, runs a frame and returns the host with
 * the LevelManager singleton. Tests then read the scene or move racers by hand. The whole-race
 * test goes through RaceSimulation instead and examines its result.
 */
using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Hosting;
using Tenform.Game.Tests.Race;

namespace Tenform.Game.Tests.Bots;

/// <summary>The computer racers in the game's own level scenes: where they stand, how the level finds, starts and ranks them, and whole races.</summary>
public sealed class BotLevelTests : IDisposable
{
    private readonly TempSettings settings = new();

    public void Dispose() => settings.Dispose();

    public static TheoryData<int> Levels => new() { 1, 2, 3 };

    /// <summary>
    /// The settings and the level scenes have to be in place before LoadSceneNow looks up the scene
    /// by name. LevelManager.instance is read last, once the scene is loaded and has run a frame;
    /// it is static, so a test works with one level at a time.
    /// </summary>
    private (HeadlessHost host, LevelManager level) Load(int levelNo)
    {
        var host = new HeadlessHost();
        settings.OpenIn(host.World);
        RaceLevels.Register(host.World.Scenes);
        host.World.LoadSceneNow(LevelManager.ScenePrefix + levelNo);
        host.RunFrame();
        return (host, LevelManager.instance!);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_holds_three_bots_in_their_own_lanes_each_a_racer_with_ten_forms_and_its_strategies(int levelNo)
    {
        var (host, level) = Load(levelNo);

        var group = host.World.Find("Bot")!;
        Assert.Null(group.Transform.Parent);
        Assert.Equal(new[] { "Bot_1", "Bot_2", "Bot_3" }, Names(group));
        var bots = new[] { level.bot1!, level.bot2!, level.bot3! };
        // n is both the bot's number and its lane, counted from 1, while the array and the
        // children count from 0: Bot_1 is bots[0], child 0 and lane 1.
        for (int n = 1; n <= 3; n++)
        {
            var bot = bots[n - 1];
            var root = bot.SceneObject;
            Assert.Same(group.Transform.GetChild(n - 1).SceneObject, root);
            Assert.NotNull(root.GetComponent<TransformerStateMachine>());
            Assert.Single(root.GetComponents<PassStrategy>());
            Assert.Single(root.GetComponents<CrossStrategy>());
            Assert.Null(root.GetComponent<PlayerController>());
            Assert.Equal(10, root.GetComponentsInChildren<BehaviourStateMachine>(includeInactive: true).Count);
            Assert.Equal(LaneLayout.X(n), root.Transform.Position.X, 3);
            // The human form must stand in the lane as well; a form left at another x would pass
            // the check on the root alone.
            Assert.Equal(bot.tsm.GetComponentInChildren<HumanStateMachine>()!.Transform.Position.X, LaneLayout.X(n), 3);
        }
    }

    [Fact]
    public void The_player_and_every_bot_are_copies_of_the_one_racer_template_each_in_its_own_colour()
    {
        var (host, _) = Load(1);
        var template = AssetStore.Load<SceneObject>(RacerTemplate.TemplateName)!;
        var templateForms = FormNames(template);

        var colours = new List<Color>();
        foreach (var name in new[] { "Player", "Bot_1", "Bot_2", "Bot_3" })
        {
            var racer = host.World.Find(name)!;
            Assert.Equal(templateForms, FormNames(racer));
            Assert.NotNull(racer.Transform.Find(PlayerController.CameraRootName));
            colours.Add(racer.GetComponent<RacerPaint>()!.color);
        }

        Assert.Equal(4, colours.Distinct().Count());
        // A racer that was copied but not painted would still have the template's colour and fail
        // here.
        Assert.DoesNotContain(template.GetComponent<RacerPaint>()!.color, colours);
    }

    [Fact]
    public void The_race_begin_lets_the_bots_go_with_the_player()
    {
        var (_, level) = Load(1);
        Assert.False(level.bot1!.tsm.raceStart);

        level.RaceBegin();

        Assert.True(PlayerController.instance!.tsm.raceStart);
        Assert.All(new[] { level.bot1!, level.bot2!, level.bot3! }, b => Assert.True(b.tsm.raceStart));
    }

    /// <summary>
    /// How far past the line a racer is does not affect its rank: in the third row the player is
    /// only 0.01 beyond and still comes before Bot_1 at 3.
    /// </summary>
    public static TheoryData<float?, float?[], string[]> Crossings => new()
    {
        // how far beyond the course length the player and bots 1 to 3 are (none: short of it) in one frame, and the order ranked
        { 0.5f, new float?[] { null, 0.5f, null }, new[] { "Player", "Bot_2" } },
        { null, new float?[] { 0.5f, null, 2f }, new[] { "Bot_1", "Bot_3" } },
        { 0.01f, new float?[] { 3f, 2f, 1f }, new[] { "Player", "Bot_1", "Bot_2", "Bot_3" } },
        { null, new float?[] { 0f, null, 0.01f }, new[] { "Bot_3" } },     // exactly at the line has not finished
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void Racers_beyond_the_course_in_one_frame_are_ranked_player_first_then_bots_in_order(float? player, float?[] bots, string[] ranked)
    {
        var (host, level) = Load(1);
        level.RaceBegin();
        var racers = new[] { level.bot1!.tsm, level.bot2!.tsm, level.bot3!.tsm };
        // Writing avatarPos puts a racer past the course without driving there. A racer with no
        // value is left where it stands, short of the line.
        if (player is { } p) PlayerController.instance!.tsm.avatarPos = new Vector3(0f, 0f, level.RoadLength + p);
        for (int i = 0; i < 3; i++)
            if (bots[i] is { } b) racers[i].avatarPos = new Vector3(0f, 0f, level.RoadLength + b);

        host.RunFrame();

        Assert.Equal(ranked, level.rankList.ConvertAll(r => r.Name));
        // Being ranked ends a bot's race and the others go on: in the first row raceStart is false
        // for Bot_2 and true for Bot_1 and Bot_3.
        for (int i = 0; i < 3; i++) Assert.Equal(!ranked.Contains(racers[i].Name), racers[i].raceStart);
    }

    public static TheoryData<int, VehicleType[]> SurfaceForms => new()
    {
        // each level's surfaces and the forms made for them: road and river; road and snow; road, desert and rocks
        { 1, new[] { VehicleType.Car, VehicleType.Boat } },
        { 2, new[] { VehicleType.Car, VehicleType.SnowMobile, VehicleType.Human } },
        { 3, new[] { VehicleType.Car, VehicleType.SandMobile, VehicleType.Drill } },
    };

    [Theory]
    [MemberData(nameof(SurfaceForms))]
    public void In_a_whole_race_every_bot_finishes_and_takes_the_form_made_for_each_surface(int levelNo, VehicleType[] expected)
    {
        var result = new RaceSimulation(scenes => RaceLevels.Register(scenes)).Run(new SimulationOptions { Level = levelNo, Autopilot = true });

        Assert.True(result.AllFinished);
        Assert.Equal(4, result.Racers.Count);
        foreach (var racer in result.Racers)
        {
            if (racer.Player) continue;
            Assert.StartsWith("Bot_", racer.Name);
            // Each expected form must have been taken at least once; other forms may appear in the
            // list too.
            Assert.All(expected, form => Assert.Contains(form, racer.Forms));
        }
    }

    /// <summary>
    /// The names come in search order and the lists are compared in order, so a racer with the same
    /// forms arranged differently fails.
    /// </summary>
    private static List<string> FormNames(SceneObject racer) =>
        racer.GetComponentsInChildren<BehaviourStateMachine>(includeInactive: true).ConvertAll(f => f.GetType().Name);

    private static string[] Names(SceneObject group)
    {
        var names = new string[group.Transform.Children.Count];
        for (int i = 0; i < names.Length; i++) names[i] = group.Transform.GetChild(i).SceneObject.Name;
        return names;
    }
}
