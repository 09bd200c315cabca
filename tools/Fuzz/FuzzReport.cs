/*
 * Tallies fuzz cases by format and outcome, and keeps a small sample of results to print. Results
 * come in one at a time as a CaseResult, or as a whole report, which is how Program joins the
 * parts it gets back per format. Both ways raise the counts and Total by the same amount, so Total
 * stays the sum of the counts. Clean and the table rows in Text are worked out from those counts
 * by walking ContentFormats.All, so a format absent from that list would reach Total but neither
 * of them.
 */
using System.Globalization;
using System.Text;

namespace Tenform.Fuzz;

/// <summary>How many cases came to each outcome, with the first few of each kind to look at.</summary>
public sealed class FuzzReport
{
    /// <summary>
    /// The limit holds for each pair of format and outcome, not for the whole report: three crashes
    /// in one format leave room for three in another.
    /// </summary>
    public const int ExamplesKept = 3;

    private readonly Dictionary<(ContentFormat, Outcome), int> counts = new();
    private readonly List<CaseResult> examples = new();

    public int Total { get; private set; }

    public void Add(CaseResult result)
    {
        Total++;
        // Count gives 0 for a pair not met before, so its first case stores 1 and its third reads
        // 2 and stores 3.
        counts[(result.Format, result.Outcome)] = Count(result.Format, result.Outcome) + 1;
        int kept = 0;
        foreach (var example in examples)
            if (example.Format == result.Format && example.Outcome == result.Outcome) kept++;
        if (kept < ExamplesKept) examples.Add(result);
    }

    public void Add(FuzzReport other)
    {
        foreach (var ((format, outcome), n) in other.counts)
        {
            counts[(format, outcome)] = Count(format, outcome) + n;
            Total += n;
        }
        foreach (var example in other.examples)
        {
            // The limit is applied again because this report may already hold some: with two kept
            // here and three arriving, one is taken, though the counts above grew by the full
            // number.
            int kept = 0;
            foreach (var mine in examples)
                if (mine.Format == example.Format && mine.Outcome == example.Outcome) kept++;
            if (kept < ExamplesKept) examples.Add(example);
        }
    }

    public int Count(ContentFormat format, Outcome outcome) => counts.TryGetValue((format, outcome), out var n) ? n : 0;

    public int Count(Outcome outcome)
    {
        int n = 0;
        foreach (var format in ContentFormats.All) n += Count(format, outcome);
        return n;
    }

    /// <summary>No crash, no hang, nothing silently wrong.</summary>
    public bool Clean => Count(Outcome.Crash) == 0 && Count(Outcome.Hang) == 0 && Count(Outcome.WrongResult) == 0;

    /// <summary>A table of the counts, a row per format, then the examples of every outcome but acceptance.</summary>
    public string Text()
    {
        var text = new StringBuilder();
        var outcomes = Enum.GetValues<Outcome>();
        text.Append(CultureInfo.InvariantCulture, $"{"format",-10}{"cases",8}");
        foreach (var outcome in outcomes) text.Append(CultureInfo.InvariantCulture, $"{Heading(outcome),10}");
        text.AppendLine();
        foreach (var format in ContentFormats.All)
        {
            int cases = 0;
            foreach (var outcome in outcomes) cases += Count(format, outcome);
            if (cases == 0) continue;
            text.Append(CultureInfo.InvariantCulture, $"{ContentFormats.Name(format),-10}{cases,8}");
            foreach (var outcome in outcomes) text.Append(CultureInfo.InvariantCulture, $"{Count(format, outcome),10}");
            text.AppendLine();
        }
        foreach (var example in examples)
        {
            if (example.Outcome == Outcome.Accepted) continue;
            text.AppendLine(CultureInfo.InvariantCulture, $"{Heading(example.Outcome)} {ContentFormats.Name(example.Format)} #{example.Index} {example.File}: {example.Detail}");
        }
        return text.ToString();
    }

    /// <summary>
    /// The last arm takes WrongResult and would also take an outcome added later, until it gets an
    /// arm of its own.
    /// </summary>
    private static string Heading(Outcome outcome) => outcome switch
    {
        Outcome.Accepted => "accepted",
        Outcome.Refused => "refused",
        Outcome.Fallback => "fallback",
        Outcome.Crash => "crash",
        Outcome.Hang => "hang",
        _ => "wrong",
    };
}
