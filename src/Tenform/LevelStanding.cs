namespace Tenform;

/// <summary>
/// How one level races over several seeds: the autopilot against the three computer racers, how
/// far behind the best of them comes, how long the field takes to cross the line, which forms are
/// used for how long, who got stranded, and (when raced) how an autopilot slow to react places.
/// </summary>
internal sealed class LevelStanding
{
    public LevelStanding(int level, IReadOnlyList<SimulationResult> races, IReadOnlyList<SimulationResult> lateRaces)
    {
        Level = level;
        Races = races;
        LateRaces = lateRaces;
    }

    public int Level { get; }
    public IReadOnlyList<SimulationResult> Races { get; }

    /// <summary>The same seeds raced by the slow autopilot; empty when it was not raced.</summary>
    public IReadOnlyList<SimulationResult> LateRaces { get; }

    public double AutopilotTime => Mean(Races, race => TimeOf(race, Autopilot(race)));
    public double BestBot => Mean(Races, race => BotTimes(race)[0]);
    public double MedianBot => Mean(Races, race => Median(BotTimes(race)));
    public double WorstBot => Mean(Races, race => BotTimes(race)[^1]);

    /// <summary>How far behind the autopilot the best computer racer finishes, as a share of the autopilot's time.</summary>
    public double BestBotBehind => Mean(Races, race => (BotTimes(race)[0] - TimeOf(race, Autopilot(race))) / TimeOf(race, Autopilot(race)));

    /// <summary>Seconds from the first racer over the line to the last.</summary>
    public double FirstToLast => Mean(Races, race => race.GameSeconds - FirstTime(race));

    public int AutopilotFirst => Count(Races, race => Autopilot(race).Place == 1);
    public int LateFirst => Count(LateRaces, race => Autopilot(race).Place == 1);
    public int LateTopTwo => Count(LateRaces, race => Autopilot(race).Place is 1 or 2);

    /// <summary>The slow autopilot loses the level when it is not first on most seeds.</summary>
    public bool LateLoses => LateRaces.Count > 0 && LateFirst * 2 <= LateRaces.Count;

    public int Unfinished => CountRacers(racer => racer.Place == null);
    public int Stranded => CountRacers(racer => racer.Stranded);

    /// <summary>Each stranded or unfinished racer: seed, who, and where it stood still for how long.</summary>
    public IEnumerable<string> Troubles()
    {
        foreach (var race in Races)
            foreach (var racer in race.Racers)
                if (racer.Stranded || racer.Place == null)
                    yield return FormattableString.Invariant(
                        $"seed {race.Seed} {racer.Name}{(racer.Place == null ? " did not finish," : "")} still {racer.LongestStill:0.0} s at z {racer.StillAtZ:0}");
    }

    /// <summary>The seconds spent in each form, on average per race, by the autopilot or per computer racer.</summary>
    public IReadOnlyList<(VehicleType Form, double Seconds)> FormSeconds(bool autopilot)
    {
        var totals = new Dictionary<VehicleType, double>();
        int racers = 0;
        foreach (var race in Races)
            foreach (var racer in race.Racers)
            {
                if (racer.Player != autopilot) continue;
                racers++;
                for (int i = 0; i < racer.Forms.Count && i < racer.FormSeconds.Count; i++)
                    totals[racer.Forms[i]] = totals.GetValueOrDefault(racer.Forms[i]) + racer.FormSeconds[i];
            }
        var list = new List<(VehicleType, double)>();
        foreach (var (form, seconds) in totals) list.Add((form, racers == 0 ? 0 : seconds / racers));
        list.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return list;
    }

    private static RacerResult Autopilot(SimulationResult race)
    {
        foreach (var racer in race.Racers)
            if (racer.Player) return racer;
        throw new InvalidOperationException($"level {race.Level}, seed {race.Seed}: the race has no player's racer");
    }

    /// <summary>A racer that did not finish counts as finishing when the race was called off.</summary>
    private static double TimeOf(SimulationResult race, RacerResult racer) => racer.Time ?? race.GameSeconds;

    private static double[] BotTimes(SimulationResult race)
    {
        var times = new List<double>();
        foreach (var racer in race.Racers)
            if (!racer.Player) times.Add(TimeOf(race, racer));
        if (times.Count == 0) throw new InvalidOperationException($"level {race.Level}, seed {race.Seed}: the race has no computer racers");
        times.Sort();
        return times.ToArray();
    }

    private static double FirstTime(SimulationResult race)
    {
        double first = race.GameSeconds;
        foreach (var racer in race.Racers) first = Math.Min(first, TimeOf(race, racer));
        return first;
    }

    private static double Median(double[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) * 0.5;

    private static double Mean(IReadOnlyList<SimulationResult> races, Func<SimulationResult, double> of)
    {
        double sum = 0;
        foreach (var race in races) sum += of(race);
        return races.Count == 0 ? double.NaN : sum / races.Count;
    }

    private static int Count(IReadOnlyList<SimulationResult> races, Func<SimulationResult, bool> test)
    {
        int n = 0;
        foreach (var race in races)
            if (test(race)) n++;
        return n;
    }

    private int CountRacers(Func<RacerResult, bool> test)
    {
        int n = 0;
        foreach (var race in Races)
            foreach (var racer in race.Racers)
                if (test(racer)) n++;
        return n;
    }
}
