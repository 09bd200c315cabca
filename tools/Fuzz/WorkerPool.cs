using System.Diagnostics;
using System.Globalization;

namespace Tenform.Fuzz;

/// <summary>
/// Runs cases in worker processes of the fuzzer, a batch each, several at once: a worker's memory
/// stays small, a case that kills its process costs that case alone (a crash), a hang costs its
/// worker, and the next worker goes on after it.
/// </summary>
public static class WorkerPool
{
    /// <summary>The most cases a worker process runs.</summary>
    public const int MaxBatch = 250;

    /// <summary>The fewest cases worth starting a worker process for.</summary>
    public const int MinBatch = 25;

    /// <summary>The first field of a worker's line for one case.</summary>
    public const string ResultMark = "case";

    /// <summary>Cases <paramref name="from"/> on of a format, <paramref name="jobs"/> worker processes at once.</summary>
    public static FuzzReport Run(ContentFormat format, int seed, int from, int count, int jobs, string? keep = null)
    {
        // Batches small enough to keep every worker busy, large enough that starting one pays.
        int size = Math.Clamp((count + jobs - 1) / jobs, MinBatch, MaxBatch);
        var batches = new Queue<(int From, int Count)>();
        for (int first = from; first < from + count; first += size)
            batches.Enqueue((first, Math.Min(size, from + count - first)));
        var report = new FuzzReport();
        var gate = new object();
        var workers = new List<Thread>();
        for (int j = 0; j < jobs; j++)
        {
            var worker = new Thread(() =>
            {
                while (true)
                {
                    (int From, int Count) batch;
                    lock (gate)
                    {
                        if (batches.Count == 0) return;
                        batch = batches.Dequeue();
                    }
                    foreach (var result in Batch(format, seed, batch.From, batch.Count, keep))
                        lock (gate) report.Add(result);
                }
            });
            worker.Start();
            workers.Add(worker);
        }
        foreach (var worker in workers) worker.Join();
        return report;
    }

    /// <summary>Runs a batch in worker processes until every case has a result; a case whose worker died is a crash.</summary>
    private static List<CaseResult> Batch(ContentFormat format, int seed, int from, int count, string? keep)
    {
        var results = new List<CaseResult>();
        int next = from;
        while (next < from + count)
        {
            var (done, exit) = Worker(format, seed, next, from + count - next, keep);
            results.AddRange(done);
            next = done.Count > 0 ? done[^1].Index + 1 : next;
            // A worker ends early only when a case hung (exit 3, reported) or killed it (the next case).
            if (next >= from + count || (done.Count > 0 && exit is 0 or Program.HangExit)) continue;
            results.Add(new CaseResult(format, next, "", Outcome.Crash, $"the worker process died (exit {exit})"));
            next++;
        }
        return results;
    }

    private static (List<CaseResult> Results, int Exit) Worker(ContentFormat format, int seed, int from, int count, string? keep)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(WorkerPool).Assembly.Location);
        foreach (var arg in new[] { Program.WorkerFlag, "--format", ContentFormats.Name(format), "--seed", Num(seed), "--from", Num(from), "--count", Num(count) })
            start.ArgumentList.Add(arg);
        if (keep != null)
        {
            start.ArgumentList.Add("--keep");
            start.ArgumentList.Add(keep);
        }
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var results = new List<CaseResult>();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            var parts = line.Split('\t');
            if (parts.Length != 6 || parts[0] != ResultMark) continue;
            ContentFormats.TryParse(parts[1], out var parsed);
            results.Add(new CaseResult(parsed, int.Parse(parts[2], CultureInfo.InvariantCulture), parts[4], Enum.Parse<Outcome>(parts[3]), parts[5]));
        }
        process.WaitForExit();
        return (results, process.ExitCode);
    }

    /// <summary>The dotnet host this process runs on (a test's, the command's), else the one on the path.</summary>
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

}
