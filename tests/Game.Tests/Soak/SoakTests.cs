using System.Globalization;
using Tenform.Engine;
using Xunit.Abstractions;

namespace Tenform.Game.Tests.Soak;

/// <summary>
/// Race after race in one process, each in a world of its own, as a long session or a batch of
/// simulations runs them: nothing of a finished race may stay reachable.
/// </summary>
[Collection(RunAlone.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    /// <summary>Races per run; TENFORM_SOAK_RACES raises it (the full soak is 60).</summary>
    private static int Races =>
        int.TryParse(Environment.GetEnvironmentVariable("TENFORM_SOAK_RACES"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 10 ? n : 10;

    private const int LevelsInTurn = 5;

    [Fact]
    public void Races_one_after_another_leave_no_old_world_behind_and_the_heap_stays_within_a_tenth_of_its_size_after_the_fifth()
    {
        var worlds = new List<WeakReference>();
        long afterFifth = 0, last = 0;
        for (int race = 1; race <= Races; race++)
        {
            // Levels 1 to 5 in turn: the fifth race and every fifth after it race the same level.
            int level = 1 + (race - 1) % LevelsInTurn;
            // The race's world is current while its scenes are registered.
            var simulation = new RaceSimulation(scenes =>
            {
                worlds.Add(new WeakReference(World.Current));
                RaceLevels.Register(scenes);
            });
            var result = simulation.Run(new SimulationOptions { Level = level, Autopilot = true, Seed = race });
            Assert.True(result.AllFinished, $"Race {race} on level {level} did not finish.");
            long heap = HeapAfterFullCollection();
            output.WriteLine($"race {race} (level {level}): heap {heap / 1e6:0.0} MB, resident {Environment.WorkingSet / 1e6:0} MB");
            if (race == 5) afterFifth = heap;
            if (race % LevelsInTurn == 0) last = heap;
        }

        HeapAfterFullCollection();
        // Nothing may point at the world of a finished race, not even at the one raced last.
        Assert.Equal(Races, worlds.Count);
        var alive = worlds.Select((w, i) => (w, race: i + 1)).Where(x => x.w.IsAlive).Select(x => x.race).ToArray();
        Assert.True(alive.Length == 0, $"The worlds of races {string.Join(", ", alive)} are still reachable.");
        Assert.True(last <= afterFifth * 1.1, $"After {Races} races the heap is {last / 1e6:0.0} MB, after the fifth it was {afterFifth / 1e6:0.0} MB.");
    }

    private static long HeapAfterFullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
