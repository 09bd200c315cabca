using System.Diagnostics;
using System.Globalization;

namespace Tenform.Fuzz;

/// <summary>
/// The content fuzzer: damages the game's files case by case and sorts what the game makes of each.
/// Cases run in worker processes, a batch each, several at once; a worker that dies or hangs costs
/// its one case, and the next worker goes on after it.
/// </summary>
public static class Program
{
    public const string Usage = """
        usage: dotnet run --project tools/Fuzz -c Release -- --format F --count N [--seed S] [--from K] [--jobs J]
          --format F   level, forms, speeds, text, input, settings, sprites, sounds (several with commas), or all
          --count N    cases per format
          --seed S     seed of the damage (default 1); the same seed and case number damage the same way
          --from K     the first case number (default 0)
          --jobs J     worker processes at once (default 4)
          --keep DIR   copies the damaged file of every case that crashed, hung or went wrong into DIR
        exit 0 when no case crashed, hung or went silently wrong; 1 otherwise; 2 for arguments it cannot use
        """;

    /// <summary>Cases per worker process: a worker's memory stays small, and a hang costs one worker.</summary>
    public const int BatchSize = 250;

    private const string ChildFlag = "--worker";
    private const string ResultMark = "case\t";

    public static int Main(string[] args)
    {
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (FormatException ex)
        {
            Console.Error.WriteLine($"fuzz: {ex.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (options.Worker) return Work(options);

        var report = new FuzzReport();
        var clock = Stopwatch.StartNew();
        foreach (var format in options.Formats)
        {
            var part = Parallel(format, options);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ContentFormats.Name(format)}: {part.Total} cases in {clock.Elapsed.TotalSeconds:0} s"));
            report.Add(part);
        }
        Console.WriteLine(report.Text());
        return report.Clean ? 0 : 1;
    }

    /// <summary>A worker: runs its cases here and prints one line per case for the process that started it.</summary>
    private static int Work(Options options)
    {
        Console.SetError(TextWriter.Null);
        var format = options.Formats[0];
        var report = Campaign.Run(format, options.Seed, options.From, options.Count, result =>
            Console.Out.WriteLine(string.Join('\t', "case", ContentFormats.Name(result.Format), result.Index.ToString(CultureInfo.InvariantCulture),
                result.Outcome.ToString(), result.File, result.Detail.Replace('\t', ' ').Replace('\n', ' '))), options.Keep);
        Console.Out.Flush();
        return report.Count(Outcome.Hang) > 0 ? 3 : 0;
    }

    private static FuzzReport Parallel(ContentFormat format, Options options)
    {
        var batches = new Queue<(int From, int Count)>();
        for (int from = options.From; from < options.From + options.Count; from += BatchSize)
            batches.Enqueue((from, Math.Min(BatchSize, options.From + options.Count - from)));
        var report = new FuzzReport();
        var gate = new object();
        var workers = new List<Thread>();
        for (int j = 0; j < options.Jobs; j++)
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
                    foreach (var result in Batch(format, options.Seed, batch.From, batch.Count, options.Keep))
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
            if (exit == 0 || exit == 3 || next >= from + count) continue;
            results.Add(new CaseResult(format, next, "", Outcome.Crash, $"the worker process died (exit {exit})"));
            next++;
        }
        return results;
    }

    private static (List<CaseResult> Results, int Exit) Worker(ContentFormat format, int seed, int from, int count, string? keep)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var arg in new[] { ChildFlag, "--format", ContentFormats.Name(format), "--seed", Num(seed), "--from", Num(from), "--count", Num(count) })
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
            if (!line.StartsWith(ResultMark, StringComparison.Ordinal)) continue;
            var parts = line.Split('\t');
            ContentFormats.TryParse(parts[1], out var parsed);
            results.Add(new CaseResult(parsed, int.Parse(parts[2], CultureInfo.InvariantCulture), parts[4], Enum.Parse<Outcome>(parts[3]), parts[5]));
        }
        process.WaitForExit();
        return (results, process.ExitCode);
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    private sealed record Options(ContentFormat[] Formats, int Count, int Seed, int From, int Jobs, bool Worker, string? Keep)
    {
        public static Options Parse(string[] args)
        {
            ContentFormat[]? formats = null;
            int? count = null;
            int seed = 1, from = 0, jobs = 4;
            bool worker = false;
            string? keep = null;
            for (int i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--format":
                        formats = ParseFormats(Value(args, ref i));
                        break;
                    case "--count": count = Whole(args, ref i, 1); break;
                    case "--seed": seed = Whole(args, ref i, int.MinValue); break;
                    case "--from": from = Whole(args, ref i, 0); break;
                    case "--jobs": jobs = Whole(args, ref i, 1); break;
                    case "--keep": keep = Path.GetFullPath(Value(args, ref i)); break;
                    case ChildFlag: worker = true; break;
                    default: throw new FormatException($"unknown argument \"{args[i]}\".");
                }
            }
            if (formats == null) throw new FormatException("--format is missing.");
            if (count == null) throw new FormatException("--count is missing.");
            return new Options(formats, count.Value, seed, from, jobs, worker, keep);
        }

        private static ContentFormat[] ParseFormats(string names)
        {
            if (names == "all") return ContentFormats.All;
            var formats = new List<ContentFormat>();
            foreach (var name in names.Split(','))
            {
                if (!ContentFormats.TryParse(name, out var format))
                    throw new FormatException($"--format takes level, forms, speeds, text, input, settings, sprites, sounds (several with commas) or all; not \"{name}\".");
                formats.Add(format);
            }
            return formats.ToArray();
        }

        private static string Value(string[] args, ref int i) =>
            ++i < args.Length ? args[i] : throw new FormatException($"{args[i - 1]} needs a value.");

        private static int Whole(string[] args, ref int i, int least)
        {
            var flag = args[i];
            var text = Value(args, ref i);
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < least)
                throw new FormatException($"{flag} takes a whole number of at least {least}, not \"{text}\".");
            return value;
        }
    }
}
