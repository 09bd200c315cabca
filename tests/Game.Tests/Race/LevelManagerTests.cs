/*
 * Puts LevelManager through small scenes and checks how it loads, ranks finishers, stores the best
 * rank and moves between levels. Most tests build a LevelFixture, open the temporary settings in
 * its world, which also loads the level, and then begin the race and step frames. The outcome is
 * read from rankList, from a racer's raceStart and from the settings reopened after the run.
 * Racers are mostly set down beyond the finish by hand, so the finish check is tested without
 * depending on how they drive.
 */
using Tenform.Engine;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Race;

public sealed class LevelManagerTests : IDisposable
{
    private readonly TempSettings settings = new();
    private readonly TempContent content = TempContent.ForRaces();

    public LevelManagerTests()
    {
        // Levels count from 1, so the loop includes LEVEL_COUNT. Tests load levels up to the last
        // one, and Next moves on to another, so the assets must exist before a test body starts. A
        // test that needs a different asset writes or deletes its own file before opening the
        // world.
        for (int n = 1; n <= CModel.LEVEL_COUNT; n++) content.Level(n, VehicleType.Human);
    }

    public void Dispose()
    {
        content.Dispose();
        settings.Dispose();
    }

    /// <summary>
    /// A finish at z 100 gives a course length of 101.84, as the first test asserts, so racers have
    /// to be placed relative to RoadLength and not to FinishZ.
    /// </summary>
    private static LevelFixture StandingPlayer(int levelID = 1) => new(levelID, new LevelFixture.Layout { Human = false, FinishZ = 100f });

    /// <summary>
    /// The comparison is strict: a racer exactly at RoadLength is still racing, and one 0.01 beyond
    /// it has finished. In the last row the racer stands 5 units past the end, but the race has not
    /// begun, so nothing is ranked or stored.
    /// </summary>
    [Theory]
    [InlineData(-0.01f, true, false)]
    [InlineData(0f, true, false)]
    [InlineData(0.01f, true, true)]
    [InlineData(5f, false, false)]
    public void A_racer_has_finished_once_it_is_beyond_the_course_length_in_a_race_that_has_begun(float beyond, bool begun, bool finished)
    {
        var scene = StandingPlayer();
        settings.OpenIn(scene.World);
        Assert.Equal(101.84f, scene.Level.RoadLength);
        if (begun) scene.Level.RaceBegin();
        scene.PutPlayerAt(scene.Level.RoadLength + beyond);

        // Running three frames rather than one also shows that a racer staying beyond the finish
        // enters the list a single time.
        scene.host.RunFrames(3);

        Assert.Equal(finished ? new[] { scene.Racer.SceneObject } : Array.Empty<SceneObject>(), scene.Level.rankList);
        Assert.Equal(begun && !finished, scene.Racer.raceStart);
        // Zero is what GetInt gives here when no rank has been stored.
        Assert.Equal(finished ? 1 : 0, settings.Reopen().GetInt(CModel.RankKey(1)));
    }

    /// <summary>
    /// Names in one string cross in the same frame. In the first row Bot_2 is moved before Player,
    /// yet Player is ranked first, so the order moved does not count. In the third row Bot_1
    /// crosses a frame earlier and stays ahead, which leaves Player at rank 2 and Bot_3 behind it.
    /// </summary>
    [Theory]
    [InlineData("Bot_2 Player", "", "Player Bot_2", 1)]
    [InlineData("Bot_3 Bot_1 Bot_2", "Player", "Bot_1 Bot_2 Bot_3 Player", 4)]
    [InlineData("Bot_1", "Bot_3 Player", "Bot_1 Player Bot_3", 2)]
    public void Racers_crossing_in_one_frame_are_ranked_the_player_first_then_the_bots_in_order(
        string firstFrame, string secondFrame, string ranking, int playerRank)
    {
        var scene = new LevelFixture(1, new LevelFixture.Layout { Human = false, FinishZ = 100f, Bots = 3 });
        settings.OpenIn(scene.World);
        scene.Level.RaceBegin();
        Assert.All(new[] { "Player", "Bot_1", "Bot_2", "Bot_3" }, name => Assert.True(scene.RacerNamed(name).raceStart));

        foreach (var frame in new[] { firstFrame, secondFrame })
        {
            // The first row has an empty second frame; without RemoveEmptyEntries, Split would
            // give one empty name to look up.
            foreach (var name in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                scene.RacerNamed(name).avatarPos = new System.Numerics.Vector3(0f, 0f, scene.Level.RoadLength + 0.01f);
            scene.host.RunFrame();
        }

        Assert.Equal(ranking.Split(' '), scene.Level.rankList.Select(r => r.Name));
        Assert.All(ranking.Split(' '), name => Assert.False(scene.RacerNamed(name).raceStart));
        Assert.Equal(playerRank, settings.Reopen().GetInt(CModel.RankKey(1)));
    }

    [Fact]
    public void A_computer_racer_missing_from_the_bot_group_stops_the_level_loading_naming_it()
    {
        // Capture starts before the scene is built because the message is expected without a
        // single frame being run.
        using var log = Log.Capture();

        var scene = new LevelFixture(2, new LevelFixture.Layout { Bots = 2 });
        settings.OpenIn(scene.World);

        Assert.Equal(1, log.Count("has no child \"Bot_3\""));
        Assert.Null(scene.Level.bot3);
    }

    /// <summary>
    /// The rank earned is finishedBefore plus one. With 2 stored and nobody ahead, rank 1 replaces
    /// it; with 1 stored and three ahead, rank 4 does not. The negative rows guard against a bare
    /// "lower is better" comparison: -1 is below 4, yet 4 must be written over it.
    /// </summary>
    [Theory]
    [InlineData(null, 2, 3)]
    [InlineData(null, 0, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(1, 3, 1)]
    // A stored value that is no rank (one the game never writes) counts as none.
    [InlineData(-1, 3, 4)]
    [InlineData(int.MinValue, 2, 3)]
    [InlineData(9, 3, 4)]
    public void The_best_rank_is_stored_only_when_there_is_none_or_it_improves(int? stored, int finishedBefore, int expected)
    {
        const int level = 7;
        if (stored is { } rank)
        {
            // The rank is saved before the world opens the settings, so the level meets it as a
            // value that was already there.
            settings.Store.SetInt(CModel.RankKey(level), rank);
            settings.Store.Save();
        }
        var scene = StandingPlayer(level);
        settings.OpenIn(scene.World);
        scene.Level.RaceBegin();
        // Bare objects are enough to fill the places ahead, because the player's rank follows from
        // the length of the list.
        for (int i = 0; i < finishedBefore; i++) scene.Level.rankList.Add(new SceneObject("Finished" + i));
        scene.PutPlayerAt(scene.Level.RoadLength + 1f);

        scene.host.RunFrame();

        Assert.Equal(finishedBefore + 1, scene.Level.rankList.Count);
        Assert.Equal(expected, settings.Reopen().GetInt(CModel.RankKey(level)));
    }

    [Fact]
    public void On_a_level_without_computer_racers_the_player_races_alone_finishes_first_and_stops()
    {
        var scene = new LevelFixture(3);
        settings.OpenIn(scene.World);
        // Half a second of frames without RaceBegin shows that the racer waits: its z must still
        // be exactly 0.
        scene.host.RunFrames(30);
        Assert.Equal(0f, scene.Racer.avatarPos.Z);

        scene.Level.RaceBegin();
        scene.RunUntil(() => scene.Level.rankList.Count > 0, 10f, "The player's finish");

        Assert.Equal(new[] { scene.Racer.SceneObject }, scene.Level.rankList);
        Assert.False(scene.Racer.raceStart);
        Assert.True(scene.Racer.avatarPos.Z > scene.Level.RoadLength);
        Assert.Equal(1, settings.Reopen().GetInt(CModel.RankKey(3)));

        // A stopped racer's form no longer runs, so its reported position stays where it finished.
        var finishedAt = scene.Racer.avatarPos;
        scene.host.RunFrames(60);
        Assert.Equal(finishedAt, scene.Racer.avatarPos);
        Assert.Single(scene.Level.rankList);
    }

    [Fact]
    public void Before_its_first_frame_the_level_loads_the_data_asset_of_its_own_number()
    {
        // This replaces the one-form asset from the constructor, and has to happen before OpenIn
        // because the level reads it while loading. Three types in a mixed order show that the
        // order is kept as well.
        content.Level(4, VehicleType.Car, VehicleType.Boat, VehicleType.Human);
        var scene = new LevelFixture(4);
        settings.OpenIn(scene.World);

        Assert.True(scene.Level.inited);
        Assert.Equal(new[] { VehicleType.Car, VehicleType.Boat, VehicleType.Human }, scene.Level.config!.vehicleTypes);
        Assert.Equal(scene.Level.config.Forms, scene.Level.forms);
        Assert.False(scene.Racer.raceStart);
    }

    [Fact]
    public void A_level_without_its_data_asset_stays_unloaded_and_says_which_path_it_looked_for()
    {
        File.Delete(Path.Combine(content.Folder, "Config", "LevelConfig", "Level5.json"));
        using var log = Log.Capture();

        var scene = new LevelFixture(5);
        settings.OpenIn(scene.World);

        Assert.False(scene.Level.inited);
        // The message gives the asset path with backslashes and no extension, while the file
        // deleted above is found with the platform's own separator.
        Assert.Equal(1, log.Count("Level 5 has no data asset at \"Config\\LevelConfig\\Level5\""));
    }

    [Fact]
    public void A_level_without_a_finish_says_so_when_it_is_created()
    {
        var host = new Tenform.Engine.Hosting.HeadlessHost();
        using var log = Log.Capture();

        // levelID is assigned only after AddComponent has returned, yet the message must say 8, so
        // the check for a finish has to run later than the adding of the component.
        host.World.Build(() => new SceneObject("LevelManager").AddComponent<LevelManager>().levelID = 8);

        Assert.Equal(1, log.Count("Level 8 has no object tagged \"Finish\""));
    }

    /// <summary>
    /// Level 19 sits next to the last level to pin a step: the bounds stay at 1 and 10 right up to
    /// it and drop to 0 only on level 20.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 10f)]
    [InlineData(10, 1f, 10f)]
    [InlineData(19, 1f, 10f)]
    [InlineData(20, 0f, 0f)]
    public void The_computer_racers_react_within_bounds_that_vanish_on_the_last_level(int levelID, float min, float max)
    {
        var scene = StandingPlayer(levelID);
        settings.OpenIn(scene.World);

        Assert.Equal(min, scene.Level.minRobotDelay);
        Assert.Equal(max, scene.Level.maxRobotDelay);
    }

    [Theory]
    [InlineData(1, "Level_2")]
    [InlineData(19, "Level_20")]
    [InlineData(20, "Level_20")]
    public void Next_loads_the_following_level_and_on_the_last_one_stays(int levelID, string expected)
    {
        var scene = StandingPlayer(levelID);
        settings.OpenIn(scene.World);
        // The manager is kept before Next is called, since LevelManager.instance refers to another
        // object once a new level has loaded.
        var before = scene.Level;

        before.Next();
        scene.host.RunFrame();

        Assert.Equal(expected, scene.World.ActiveScene);
        // On the last level the very same manager must remain, so Next does not even reload the
        // scene there.
        Assert.Equal(levelID == CModel.LEVEL_COUNT, ReferenceEquals(before, LevelManager.instance));
        Assert.Equal(int.Parse(expected["Level_".Length..]), LevelManager.instance!.levelID);
    }

    [Fact]
    public void Restart_loads_the_level_afresh()
    {
        var scene = StandingPlayer(6);
        settings.OpenIn(scene.World);
        var before = scene.Level;
        // The race is begun first, so that raceBegin being false afterwards shows the restart
        // carried no state over.
        before.RaceBegin();

        before.Restart();
        scene.host.RunFrames(2);

        Assert.Equal("Level_6", scene.World.ActiveScene);
        Assert.NotSame(before, LevelManager.instance);
        Assert.False(LevelManager.instance!.raceBegin);
        Assert.False(scene.Racer.raceStart);
    }
}
