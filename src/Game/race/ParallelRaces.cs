using Tenform.Engine.Assets;

/// <summary>
/// Races many levels and seeds at once on the machine's cores: each race in a world of its own on
/// one thread, so every result is the one that race gives alone. The races share only the content
/// they read.
/// </summary>
public sealed class ParallelRaces
{
    private readonly RaceSimulation simulation;

    /// <param name="simulation">runs each race; it registers the level scenes in each race's world</param>
    /// <param name="threads">races run at once; by default one per core</param>
    public ParallelRaces(RaceSimulation simulation, int? threads = null)
    {
        if (threads is < 1) throw new ArgumentOutOfRangeException(nameof(threads), threads, "At least one race must run at a time.");
        this.simulation = simulation;
        Threads = threads ?? Environment.ProcessorCount;
    }

    public int Threads { get; }

    /// <summary>
    /// Runs every race and answers their outcomes in the order asked. A race that cannot be run
    /// (its level has no manager, its data is broken) is an outcome with its error; the others go on.
    /// Each of <see cref="Threads"/> runners takes the next race as soon as it is free, the longest
    /// courses first, so no runner is left with a long race while the others stand idle at the end.
    /// </summary>
    /// <param name="finished">told of each outcome as its race ends, from the thread that ran it</param>
    public RaceOutcome[] Run(IReadOnlyList<SimulationOptions> races, Action<RaceOutcome>? finished = null)
    {
        var outcomes = new RaceOutcome[races.Count];
        var order = LongestFirst(races);
        // The races read the content the caller reads (a test's own folder, or the program's).
        var content = AssetStore.Root;
        int taken = -1;
        Exception? broke = null;
        var runners = new Thread[Math.Min(Threads, races.Count)];
        for (int r = 0; r < runners.Length; r++)
        {
            runners[r] = new Thread(() =>
            {
                AssetStore.Root = content;
                try
                {
                    for (int next = Interlocked.Increment(ref taken); next < order.Length; next = Interlocked.Increment(ref taken))
                    {
                        int i = order[next];
                        outcomes[i] = RunOne(races[i]);
                        finished?.Invoke(outcomes[i]);
                    }
                }
                catch (Exception ex)
                {
                    // A fault of the game itself stops every runner and reaches the caller.
                    Interlocked.CompareExchange(ref broke, ex, null);
                    Interlocked.Exchange(ref taken, order.Length);
                }
            })
            { IsBackground = true, Name = $"race runner {r + 1}" };
            runners[r].Start();
        }
        foreach (var runner in runners) runner.Join();
        if (broke != null) throw new AggregateException("A race broke off with a fault of the game.", broke);
        return outcomes;
    }

    /// <summary>
    /// The races' indices, longest expected race first: a later level is a longer course, and a
    /// delayed autopilot is slower on the same one.
    /// </summary>
    private static int[] LongestFirst(IReadOnlyList<SimulationOptions> races)
    {
        var order = new int[races.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // A stable sort, so races alike keep the order asked.
        return order.OrderByDescending(i => races[i].Level).ThenByDescending(i => races[i].AutopilotDelay).ToArray();
    }

    /// <summary>Runs every race and answers their results in the order asked; the first race that could not be run throws its error.</summary>
    public IReadOnlyList<SimulationResult> RaceAll(IReadOnlyList<SimulationOptions> races)
    {
        var outcomes = Run(races);
        var results = new SimulationResult[outcomes.Length];
        for (int i = 0; i < outcomes.Length; i++)
            results[i] = outcomes[i].Result ?? throw new InvalidOperationException(
                $"level {outcomes[i].Race.Level}, seed {outcomes[i].Race.Seed} cannot be raced: {outcomes[i].Error?.Message}", outcomes[i].Error);
        return results;
    }

    private RaceOutcome RunOne(SimulationOptions race)
    {
        try
        {
            return new RaceOutcome(race, simulation.Run(race), null);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ContentException or ArgumentException)
        {
            return new RaceOutcome(race, null, ex);
        }
    }
}

/// <summary>One race of a <see cref="ParallelRaces"/> run: what was asked, and its result or why there is none.</summary>
public sealed record RaceOutcome(SimulationOptions Race, SimulationResult? Result, Exception? Error);
