/*
 * Checks that races can run side by side without touching one another, first with two bare threads
 * and then through ParallelRaces. Results are turned into text by Told, so that two runs compare
 * equal only when places, times and forms agree to the printed digits. The runner tests cover the
 * order of the outcomes, the order of the work, and the two kinds of failure: a race that cannot
 * run is recorded in its outcome, while a fault of the game is thrown to the caller.
 */
using Tenform.Engine;

namespace Tenform.Game.Tests.Race;

/// <summary>Races of the game's own levels in worlds side by side in one process.</summary>
public sealed class ParallelRacesTests
{
    /// <summary>
    /// One simulation serves several tests and threads at once, so a run must keep its state out of
    /// this object.
    /// </summary>
    private static readonly RaceSimulation Simulation = new(scenes => RaceLevels.Register(scenes));

    /// <summary>A race as it is told: the race's length, then each racer's place, time, forms and seconds in each.</summary>
    private static string Told(SimulationResult result) =>
        $"{result.Level}/{result.Seed} {result.GameSeconds:0.000}: " + string.Join("; ", result.Racers.Select(r =>
            $"{r.Name} {r.Place} {r.Time:0.000} {string.Join(",", r.Forms)} {string.Join(",", r.FormSeconds.Select(s => s.ToString("0.000")))}"));

    /// <summary>
    /// The first two entries must stay the same level with different seeds: the two-thread test
    /// takes just these and expects their results to differ.
    /// </summary>
    private static readonly SimulationOptions[] Races =
    {
        new() { Level = 3, Seed = 1, Autopilot = true },
        new() { Level = 3, Seed = 2, Autopilot = true },
        new() { Level = 7, Seed = 1, Autopilot = true, AutopilotDelay = 0.5f },
    };

    [Fact]
    public void Two_worlds_racing_at_the_same_time_on_two_threads_give_the_results_each_gives_alone()
    {
        var alone = Races.Take(2).Select(race => Told(Simulation.Run(race))).ToArray();

        var together = new string?[2];
        var failures = new Exception?[2];
        var threads = new Thread[2];
        // The barrier holds each thread until both have arrived; without it one race could be over
        // before the other starts, and the test would prove nothing about sharing.
        using var start = new Barrier(2);
        for (int i = 0; i < 2; i++)
        {
            // The lambda needs its own copy, because the loop goes on changing i while the thread
            // is starting.
            int n = i;
            threads[n] = new Thread(() =>
            {
                start.SignalAndWait();
                try
                {
                    together[n] = Told(Simulation.Run(Races[n]));
                }
                catch (Exception ex)
                {
                    // An exception leaving a thread would end the whole test process, so it is
                    // kept here for the test's own thread to check.
                    failures[n] = ex;
                }
            });
            threads[n].Start();
        }
        foreach (var thread in threads) thread.Join();

        // Failures are compared first, so a broken race shows its exception instead of a missing
        // result.
        Assert.Equal(new Exception?[2], failures);
        Assert.Equal(alone, together);
        // The second seed is a different race: the worlds did not share their random numbers.
        Assert.NotEqual(alone[0], alone[1]);
        // A finished race leaves no world behind on the thread that ran it.
        Assert.Null(World.Current);
    }

    [Fact]
    public void The_runner_answers_every_race_in_the_order_asked_and_a_race_that_cannot_run_does_not_stop_the_others()
    {
        var races = Races.Append(new SimulationOptions { Level = CModel.LEVEL_COUNT + 1 }).ToArray();
        // With four runners the callback can come from several threads, which a plain list would
        // not withstand. A bag keeps no order, hence the comparison as sets.
        var told = new System.Collections.Concurrent.ConcurrentBag<SimulationOptions>();

        var outcomes = new ParallelRaces(Simulation, threads: 4).Run(races, outcome => told.Add(outcome.Race));

        Assert.Equal(races, outcomes.Select(o => o.Race));
        Assert.Equal(races.ToHashSet(), told.ToHashSet());
        for (int i = 0; i < Races.Length; i++)
            Assert.Equal(Told(Simulation.Run(Races[i])), Told(outcomes[i].Result!));
        Assert.Null(outcomes[^1].Result);
        Assert.IsType<ArgumentOutOfRangeException>(outcomes[^1].Error);
    }

    [Fact]
    public void A_free_runner_takes_the_longest_course_left_and_the_outcomes_keep_the_order_asked()
    {
        // With a single runner the callbacks arrive in the order the races were run. Asked for as
        // 1, 3, 2, they must run as 3, 2, 1, which rests on those courses getting longer with the
        // level number.
        var races = new[] { 1, 3, 2 }.Select(level => new SimulationOptions { Level = level, MaxSeconds = 1f, Autopilot = true }).ToArray();
        var told = new List<int>();

        var outcomes = new ParallelRaces(Simulation, threads: 1).Run(races, outcome => told.Add(outcome.Race.Level));

        Assert.Equal([3, 2, 1], told);
        Assert.Equal(races, outcomes.Select(o => o.Race));
        Assert.All(outcomes, o => Assert.NotNull(o.Result));
    }

    [Fact]
    public void A_fault_of_the_game_in_one_race_stops_the_runners_and_reaches_the_caller()
    {
        int started = 0;
        var broken = new RaceSimulation(_ =>
        {
            // The scene registration runs as a race starts, so this counts races begun; two
            // runners may be here at once, hence the interlocked increment.
            Interlocked.Increment(ref started);
            throw new NullReferenceException("a level scene reached for nothing");
        });
        var races = Enumerable.Range(1, 20).Select(level => new SimulationOptions { Level = level }).ToArray();

        var thrown = Assert.Throws<AggregateException>(() => new ParallelRaces(broken, threads: 2).Run(races));

        // Even if both runners hit the fault, the caller gets a single inner exception.
        Assert.IsType<NullReferenceException>(Assert.Single(thrown.InnerExceptions));
        // Each runner stops at its own fault; none goes on to the rest of the races.
        Assert.InRange(started, 1, 2);
    }

    [Fact]
    public void At_least_one_race_runs_at_a_time() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ParallelRaces(Simulation, threads: 0));
}
