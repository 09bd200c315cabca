/*
 * Checks a computer racer's controller on a small course: the strategies it comes with, when it
 * thinks, and the reaction delays it draws. Each test builds a BotScene, which runs one frame but
 * leaves the race unstarted; StartRace then sets raceStart and runs the first racing frame. The
 * delay tests need no race: they seed the world's random numbers and call GetRandomDelay directly.
 */
using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Bots;

public class BotControllerTests
{
    private static readonly Type[] CarAndBoat = { typeof(CarStateMachine), typeof(BoatStateMachine) };

    private static void Road() => Course.Stretch("Road", -5f, 60f);

    [Fact]
    public void A_bot_comes_with_one_pass_and_one_cross_strategy_and_is_readied_by_its_racer()
    {
        var scene = new BotScene(Road, CarAndBoat);

        Assert.Single(scene.bot.GetComponents<PassStrategy>());
        Assert.Single(scene.bot.GetComponents<CrossStrategy>());
        Assert.Same(scene.bot, scene.Racer.bot);
        Assert.Same(scene.Racer, scene.bot.tsm);
        Assert.True(scene.bot.Inited);
        // Being readied does not choose a strategy; the state stays empty until the first racing
        // frame pushes one.
        Assert.Null(scene.bot.currentState);
        Assert.Same(scene.Cross, scene.bot.GetStateInstance(typeof(CrossStrategy)));
    }

    [Fact]
    public void The_first_racing_frame_pushes_starts_and_runs_the_pass_strategy()
    {
        var scene = new BotScene(Road, CarAndBoat, start: new Vector3(0f, 0f, 10f));

        scene.StartRace();

        Assert.Same(scene.Pass, scene.bot.currentState);
        Assert.True(scene.Pass.Inited);
        Assert.False(scene.Cross.Inited);
        // Its frame ran: the first measure counts the way from the origin to where the bot stands.
        Assert.True(scene.Pass.moveDistanceinSecond.Z > 0f);
        Assert.IsType<RunState>(scene.bot.behaviourState);
    }

    [Fact]
    public void A_bot_that_has_finished_no_longer_thinks_and_thinks_again_once_it_races()
    {
        var scene = new BotScene(() =>
        {
            Road();
            // This solid wall has its near face at z = 0.75 and the bot starts at z = 0, so it is
            // soon held up and gathers standing time.
            Course.Box("Wall", SceneObject.DefaultTag, new Vector3(0f, 1f, 1f), new Vector3(Course.LaneWidth, 2f, 0.5f), trigger: false);
        }, CarAndBoat, levelID: 5);
        scene.StartRace();
        scene.RunSeconds(1f);
        float stillFor = scene.Pass.stopTime;
        Assert.True(stillFor > 0.5f, $"the bot pressed against the wall measured {stillFor} s standing still");

        scene.bot.Finish();
        scene.RunSeconds(1f);
        Assert.False(scene.Racer.raceStart);
        // stopTime serves as the sign of thinking: it grows while the strategy runs at the wall,
        // so an unchanged value after another second means the strategy did not run.
        Assert.Equal(stillFor, scene.Pass.stopTime);

        scene.bot.RaceStart();
        scene.RunSeconds(0.5f);
        Assert.True(scene.Racer.raceStart);
        Assert.True(scene.Pass.stopTime > stillFor);
    }

    public static TheoryData<int, float, float> DelayBounds => new()
    {
        // level, the least and the greatest longest delay a bot may draw
        { 1, 1f, 10f },
        { 5, 1f, 10f },
        { 19, 1f, 10f },
        { 20, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(DelayBounds))]
    public void Every_delay_of_a_bot_lies_in_the_second_below_the_longest_delay_it_drew_once(int levelID, float least, float greatest)
    {
        var scene = new BotScene(Road, CarAndBoat, levelID);
        // Seeding comes before the first draw because that call fixes myMaxDelay for the calls
        // that follow.
        scene.World.Random.Seed(levelID);

        float first = scene.bot.GetRandomDelay();
        float longest = scene.bot.myMaxDelay;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 2000; i++)
        {
            float delay = scene.bot.GetRandomDelay();
            lowest = MathF.Min(lowest, delay);
            highest = MathF.Max(highest, delay);
        }

        Assert.InRange(longest, least, greatest);
        Assert.Equal(longest, scene.bot.myMaxDelay);
        // A bot whose longest delay is 4.2 s must draw between 3.2 and 4.2. At level 20 the
        // longest is 0, so the range is -1 to 0 and a delay may be negative.
        Assert.InRange(first, longest - 1f, longest);
        Assert.InRange(lowest, longest - 1f, longest);
        Assert.InRange(highest, longest - 1f, longest);
        // The delays fill that second rather than sitting at one value.
        Assert.True(highest - lowest > 0.9f, $"delays spread only from {lowest} to {highest}");
    }

    [Fact]
    public void Two_bots_draw_their_own_longest_delays()
    {
        var scene = new BotScene(Road, CarAndBoat, levelID: 5);
        var other = new BotScene(Road, CarAndBoat, levelID: 5);
        scene.World.Random.Seed(3);
        other.World.Random.Seed(4);

        // The returned delays are dropped; the calls are made because the first one sets
        // myMaxDelay.
        scene.bot.GetRandomDelay();
        other.bot.GetRandomDelay();

        Assert.NotEqual(scene.bot.myMaxDelay, other.bot.myMaxDelay);
    }
}
