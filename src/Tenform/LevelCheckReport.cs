/*
 * Writes the findings of a LevelCheck as text, computing only totals, nearest matches and
 * formatting. Write sets the order: the times table, the forms table, the likeness table, a line
 * for each trouble, then the summary. The columns and the sentence about the late autopilot appear
 * only when the plan has a LateDelay. Likeness is indexed by a level's position in the plan, not
 * by its number, so the loops over it go through positions and look the number up in Levels.
 */
using System.Globalization;

namespace Tenform;

/// <summary>
/// What <c>tenform levels check</c> prints, as Markdown tables that read on the console and paste
/// into the content notes: a row per level, the forms each uses, how alike the courses are, and a summary.
/// </summary>
internal static class LevelCheckReport
{
    /// <summary>
    /// Passed to string.Create so that decimals print with a point on every machine.
    /// </summary>
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static void Write(LevelCheck check, TextWriter output)
    {
        var plan = check.Plan;
        // Header, alignment row and data rows each add two cells when this is true; they must
        // change together, or the Markdown table no longer lines up.
        bool late = plan.LateDelay != null;
        output.WriteLine(string.Create(C, $"Levels {Ranges(plan.Levels)}, seeds {Ranges(plan.Seeds)}: times are means over the seeds, in game seconds."));
        output.WriteLine();
        output.WriteLine("| level | autopilot | best bot | median bot | worst bot | best bot behind | first to last | autopilot first |"
            + (late ? string.Create(C, $" {plan.LateDelay:0.0#} s late: first | top two |") : "") + " stranded |");
        output.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|" + (late ? "---:|---:|" : "") + "---:|");
        foreach (var s in check.Standings)
        {
            var row = string.Create(C,
                $"| {s.Level} | {s.AutopilotTime:0.0} | {s.BestBot:0.0} | {s.MedianBot:0.0} | {s.WorstBot:0.0} | {s.BestBotBehind * 100:0.0}% | {s.FirstToLast:0.0} | {s.AutopilotFirst}/{s.Races.Count} |");
            if (late) row += string.Create(C, $" {s.LateFirst}/{s.LateRaces.Count} | {s.LateTopTwo}/{s.LateRaces.Count} |");
            // The last column adds stranded and unfinished racers together, while the summary
            // gives them apart.
            output.WriteLine(row + string.Create(C, $" {s.Stranded + s.Unfinished} |"));
        }
        output.WriteLine();
        output.WriteLine("| level | autopilot: seconds in each form | each bot: seconds in each form |");
        output.WriteLine("|---:|---|---|");
        foreach (var s in check.Standings)
            output.WriteLine($"| {s.Level} | {Forms(s.FormSeconds(autopilot: true))} | {Forms(s.FormSeconds(autopilot: false))} |");
        output.WriteLine();
        WriteLikeness(check, output);
        WriteTroubles(check, output);
        WriteSummary(check, output);
    }

    private static void WriteLikeness(LevelCheck check, TextWriter output)
    {
        var levels = check.Plan.Levels;
        output.WriteLine("How alike the courses are, in % (pieces in order; 100 is the same course):");
        output.WriteLine();
        output.WriteLine("| level | " + string.Join(" | ", levels) + " | most alike |");
        output.WriteLine("|---:|" + string.Concat(Enumerable.Repeat("---:|", levels.Count)) + "---|");
        for (int i = 0; i < levels.Count; i++)
        {
            // Position of the most similar other course, -1 until one is seen. The strict
            // comparison below keeps the earlier of two equals: with levels 4, 7 and 9, if 4 is
            // 0.6 like both others, its row names level 7. A plan with one level leaves it at -1
            // and the cell empty.
            int nearest = -1;
            var cells = new List<string>(levels.Count);
            for (int j = 0; j < levels.Count; j++)
            {
                // A course compared with itself says nothing, so the diagonal stays blank.
                cells.Add(i == j ? "" : string.Create(C, $"{check.Likeness[i, j] * 100:0}"));
                if (j != i && (nearest < 0 || check.Likeness[i, j] > check.Likeness[i, nearest])) nearest = j;
            }
            var most = nearest < 0 ? "" : string.Create(C, $"level {levels[nearest]}, {check.Likeness[i, nearest] * 100:0}%");
            output.WriteLine($"| {levels[i]} | {string.Join(" | ", cells)} | {most} |");
        }
        output.WriteLine();
    }

    /// <summary>
    /// Prints nothing at all when no level has troubles.
    /// </summary>
    private static void WriteTroubles(LevelCheck check, TextWriter output)
    {
        foreach (var s in check.Standings)
            foreach (var trouble in s.Troubles())
                output.WriteLine($"Level {s.Level}: {trouble}");
    }

    private static void WriteSummary(LevelCheck check, TextWriter output)
    {
        // The race count and the autopilot's firsts come from Races; the late races are counted
        // separately below.
        int races = 0, first = 0, stranded = 0, unfinished = 0;
        foreach (var s in check.Standings)
        {
            races += s.Races.Count;
            first += s.AutopilotFirst;
            stranded += s.Stranded;
            unfinished += s.Unfinished;
        }
        output.WriteLine(string.Create(C,
            $"Summary: {races} races; the autopilot first in {first}; {unfinished} racers did not finish; {stranded} stood still {RacerResult.StrandedSeconds:0} s or more."));
        output.WriteLine("Best bot behind the autopilot, level by level: "
            + string.Join(", ", check.Standings.Select(s => string.Create(C, $"{s.Level}: {s.BestBotBehind * 100:0.0}%"))) + ".");
        if (check.Plan.LateDelay is { } delay)
        {
            // Counts races, not levels: ten levels over five seeds make early 50.
            int early = 0, earlyTopTwo = 0;
            var lost = new List<int>();
            foreach (var s in check.Standings)
            {
                if (s.Level <= 10)
                {
                    early += s.LateRaces.Count;
                    earlyTopTwo += s.LateTopTwo;
                }
                if (s.Level >= 15 && s.LateLoses) lost.Add(s.Level);
            }
            output.WriteLine(string.Create(C,
                $"The autopilot {delay:0.0#} s late: in the top two in {earlyTopTwo} of {early} races on levels 1-10; loses (not first on most seeds) levels 15-20: {(lost.Count == 0 ? "none" : string.Join(", ", lost))}."));
        }
        var same = new List<string>();
        var levels = check.Plan.Levels;
        // Starting j at i + 1 names each pair once and never pairs a level with itself. The test
        // uses the unrounded likeness, so a pair at 0.996 shows as 100 in the table but is not
        // listed here.
        for (int i = 0; i < levels.Count; i++)
            for (int j = i + 1; j < levels.Count; j++)
                if (check.Likeness[i, j] >= 1.0) same.Add($"{levels[i]} and {levels[j]}");
        output.WriteLine($"Levels with the same sequence of pieces: {(same.Count == 0 ? "none" : string.Join(", ", same))}.");
    }

    /// <summary>
    /// Gives text such as "A 12.5, B 3.0" for one table cell, in the order received; an empty list
    /// gives an empty cell.
    /// </summary>
    private static string Forms(IReadOnlyList<(VehicleType Form, double Seconds)> forms) =>
        string.Join(", ", forms.Select(f => string.Create(C, $"{f.Form} {f.Seconds:0.0}")));

    /// <summary>Numbers as runs: 1-10, 12, 15-20.</summary>
    private static string Ranges(IReadOnlyList<int> numbers)
    {
        var parts = new List<string>();
        for (int i = 0; i < numbers.Count;)
        {
            // j moves on while the next number is exactly one higher, then i jumps past the run.
            // 1, 2, 3, 12, 15, 16 becomes "1-3, 12, 15-16". The numbers are not sorted, so 3, 2, 1
            // stays "3, 2, 1".
            int j = i;
            while (j + 1 < numbers.Count && numbers[j + 1] == numbers[j] + 1) j++;
            parts.Add(i == j ? numbers[i].ToString(C) : $"{numbers[i].ToString(C)}-{numbers[j].ToString(C)}");
            i = j + 1;
        }
        return string.Join(", ", parts);
    }
}
