using Tenform.Engine.Assets;

namespace Tenform;

/// <summary>What the level tool checks: which levels, over which seeds, and how late the slow autopilot taps (none: not raced).</summary>
internal sealed record LevelCheckPlan(IReadOnlyList<int> Levels, IReadOnlyList<int> Seeds, float? LateDelay);

/// <summary>The level tool's findings: each level's standing and how alike each course is to every other.</summary>
internal sealed class LevelCheck
{
    private LevelCheck(LevelCheckPlan plan, IReadOnlyList<LevelStanding> standings, double[,] likeness)
    {
        Plan = plan;
        Standings = standings;
        Likeness = likeness;
    }

    public LevelCheckPlan Plan { get; }
    public IReadOnlyList<LevelStanding> Standings { get; }

    /// <summary>Likeness of the courses of <see cref="LevelCheckPlan.Levels"/>[i] and [j], from 0 to 1.</summary>
    public double[,] Likeness { get; }

    /// <summary>Races every level of the plan over every seed with the autopilot (and the slow one, if asked), all handed to <paramref name="raceAll"/> at once.</summary>
    public static LevelCheck Run(LevelCheckPlan plan, Func<IReadOnlyList<SimulationOptions>, IReadOnlyList<SimulationResult>> raceAll)
    {
        var races = new List<SimulationOptions>();
        foreach (var level in plan.Levels)
            foreach (var seed in plan.Seeds)
            {
                races.Add(new SimulationOptions { Level = level, Seed = seed, Autopilot = true });
                if (plan.LateDelay is { } late) races.Add(new SimulationOptions { Level = level, Seed = seed, Autopilot = true, AutopilotDelay = late });
            }
        var results = raceAll(races);
        var standings = new List<LevelStanding>(plan.Levels.Count);
        foreach (var level in plan.Levels)
        {
            var onTime = new List<SimulationResult>();
            var late = new List<SimulationResult>();
            for (int i = 0; i < races.Count; i++)
                if (races[i].Level == level) (races[i].AutopilotDelay > 0f ? late : onTime).Add(results[i]);
            standings.Add(new LevelStanding(level, onTime, late));
        }
        return new LevelCheck(plan, standings, LikenessOf(plan.Levels));
    }

    /// <summary>Every level raced finished with no racer stranded.</summary>
    public bool AllClear
    {
        get
        {
            foreach (var standing in Standings)
                if (standing.Stranded > 0 || standing.Unfinished > 0) return false;
            return true;
        }
    }

    private static double[,] LikenessOf(IReadOnlyList<int> levels)
    {
        var pieces = new string[levels.Count][];
        for (int i = 0; i < levels.Count; i++)
        {
            var path = $"Levels/Level_{levels[i]}";
            var level = AssetStore.Load<LevelData>(path) ?? throw new InvalidOperationException($"there is no course {path}");
            level.Validate();
            pieces[i] = CourseLikeness.PiecesOf(level);
        }
        var likeness = new double[levels.Count, levels.Count];
        for (int i = 0; i < levels.Count; i++)
            for (int j = 0; j < levels.Count; j++)
                likeness[i, j] = CourseLikeness.Between(pieces[i], pieces[j]);
        return likeness;
    }
}
