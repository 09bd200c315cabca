/*
 * Runs in one of two roles, chosen by the worker flag. Without it, Main hands the formats one
 * after another to WorkerPool.Run, merges the parts into one report and takes the exit code from
 * that report. With it, Work runs the cases in this process through Campaign.Run and writes each
 * result to standard output as a tab-separated line, so other text printed there would mix with
 * the results. Both roles read their arguments through Options.Parse, whose FormatException Main
 * turns into a message, the usage and exit 2.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tenform.Fuzz;

/// <summary>The content fuzzer's command: damages the game's files case by case and sorts what the game makes of each.</summary>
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

    public const string WorkerFlag = "--worker";

    /// <summary>A worker's exit when a case hung: its thread cannot be stopped, so the worker ends.</summary>
    public const int HangExit = 3;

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
            var part = WorkerPool.Run(format, options.Seed, options.From, options.Count, options.Jobs, options.Keep);
            // The clock is started once, before the loop, so the seconds run from the start of the
            // whole run: formats taking 30 s and then 20 s print 30 and 50.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ContentFormats.Name(format)}: {part.Total} cases in {clock.Elapsed.TotalSeconds:0} s"));
            report.Add(part);
        }
        Console.WriteLine(report.Text());
        return report.Clean ? 0 : 1;
    }

    /// <summary>A worker: runs its cases here and prints one line per case for the process that started it.</summary>
    private static int Work(Options options)
    {
        // Silenced only after the arguments were parsed, so a worker given bad ones has still
        // printed its complaint.
        Console.SetError(TextWriter.Null);
        // A worker runs a single format, so it must be started with just one; later names in the
        // list are not looked at.
        var format = options.Formats[0];
        // Six fields make a line: mark, format, index, outcome, file, detail. Tabs and line feeds
        // in the detail become spaces, since either would split the line into extra fields or
        // lines.
        var report = Campaign.Run(format, options.Seed, options.From, options.Count, result =>
            Console.Out.WriteLine(string.Join('\t', WorkerPool.ResultMark, ContentFormats.Name(result.Format), result.Index.ToString(CultureInfo.InvariantCulture),
                result.Outcome.ToString(), result.File, result.Detail.Replace('\t', ' ').Replace('\n', ' '))), options.Keep);
        Console.Out.Flush();
        // Crashes and wrong results still exit 0 here; they are told only by the printed lines, so
        // the exit code alone is no verdict on the cases.
        return report.Count(Outcome.Hang) > 0 ? HangExit : 0;
    }

    private sealed record Options(ContentFormat[] Formats, int Count, int Seed, int From, int Jobs, bool Worker, string? Keep)
    {
        public static Options Parse(string[] args)
        {
            ContentFormat[]? formats = null;
            int? count = null;
            int seed = 1, from = 0, jobs = 4;
            bool worker = false;
            string? keep = null;
            // Reading a value moves i onto it, so the loop's own step then lands on the next flag.
            // A flag given twice keeps its last value.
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
                    // Resolved against the current directory now, so the path names the same
                    // folder even for a process started elsewhere.
                    case "--keep": keep = Path.GetFullPath(Value(args, ref i)); break;
                    case WorkerFlag: worker = true; break;
                    default: throw new FormatException($"unknown argument \"{args[i]}\".");
                }
            }
            if (formats == null) throw new FormatException("--format is missing.");
            if (count == null) throw new FormatException("--count is missing.");
            return new Options(formats, count.Value, seed, from, jobs, worker, keep);
        }

        /// <summary>
        /// Names keep their order, and one given twice is run twice. The word "all" is recognised
        /// here only when it is the whole value.
        /// </summary>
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

        /// <summary>
        /// The index moves before the test, so args[i - 1] is the flag even when nothing follows
        /// it: a lone "--format" moves i to 1 and the message names args[0].
        /// </summary>
        private static string Value(string[] args, ref int i) =>
            ++i < args.Length ? args[i] : throw new FormatException($"{args[i - 1]} needs a value.");

        /// <summary>
        /// The flag is saved first because Value moves i past it. Text such as "1,000", " 5" or
        /// 3000000000, which overflows, fails to parse and gets the same message as a number below
        /// the least.
        /// </summary>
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
