namespace Tenform.Fuzz;

/// <summary>
/// Runs cases one after another in this process, each on a thread of its own watched by the clock
/// and by the memory it takes: a case that runs past <see cref="CaseTimeout"/> or beyond
/// <see cref="MemoryLimit"/> is a hang, and the campaign stops there (its thread cannot be stopped).
/// </summary>
public static class Campaign
{
    public static readonly TimeSpan CaseTimeout = TimeSpan.FromSeconds(30);
    public const long MemoryLimit = 1L << 30;

    /// <summary>Cases <paramref name="from"/> to <paramref name="from"/> + <paramref name="count"/> − 1 of a format; each result is handed on as it comes.</summary>
    public static FuzzReport Run(ContentFormat format, int seed, int from, int count, Action<CaseResult>? each = null, string? keep = null)
    {
        var report = new FuzzReport();
        using var sandbox = new ContentSandbox();
        var runner = new CaseRunner(sandbox, keep);
        for (int index = from; index < from + count; index++)
        {
            var result = Watched(runner, format, seed, index);
            report.Add(result);
            each?.Invoke(result);
            if (result.Outcome == Outcome.Hang) break;
        }
        return report;
    }

    private static CaseResult Watched(CaseRunner runner, ContentFormat format, int seed, int index)
    {
        CaseResult? result = null;
        var root = Tenform.Engine.Assets.AssetStore.Root;
        var worker = new Thread(() =>
        {
            // Each thread reads the content folder it is told to: this one the sandbox's.
            Tenform.Engine.Assets.AssetStore.Root = root;
            result = runner.Run(format, seed, index);
        }, 16 << 20)
        { IsBackground = true };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        worker.Start();
        while (!worker.Join(50))
        {
            if (clock.Elapsed > CaseTimeout)
                return new CaseResult(format, index, "", Outcome.Hang, $"still running after {CaseTimeout.TotalSeconds} s");
            if (GC.GetTotalMemory(false) > MemoryLimit)
                return new CaseResult(format, index, "", Outcome.Hang, $"its memory passed {MemoryLimit >> 20} MB");
        }
        return result!;
    }
}
