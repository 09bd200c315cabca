/*
 * Races one or more levels without a window and reports the results as text or JSON. Run parses
 * the arguments, opens the log file if one was asked for, refuses levels without a course, and
 * makes one SimulationOptions for each pair of level and seed. A single race goes to RunOne and
 * several go to RunMany, which share the one RaceSimulation and the caller's log. Parse and its
 * value readers report bad input by throwing UsageException, which Run turns into a message and
 * the usage exit code.
 */
using System.Globalization;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Storage;

namespace Tenform;

/// <summary>
/// <c>tenform simulate</c>: reads its arguments, races a level headless as fast as the machine allows
/// and prints the <see cref="SimulationReport"/>: each racer's place, time and forms and the game
/// seconds raced per wall second. Given several levels or seeds it races them all at once on the
/// machine's cores (<see cref="ParallelRaces"/>) and prints one line for each race and a summary.
/// Exit 0 when every racer finished, 1 when one did not, 2 for arguments it cannot use.
/// </summary>
public static class SimulateCommand
{
    public const string Name = "simulate";

    /// <summary>
    /// The defaults and the level range are typed out here, while Parse takes its defaults from
    /// SimulationOptions, so a change there needs this text changed too.
    /// </summary>
    public const string Usage = """
        usage: tenform simulate --level N [--seed S] [--max-seconds T] [--autopilot [--autopilot-delay D]] [--json] [--data-dir DIR] [--jobs J]
          --level N          the level to race (1 to 20); a range (1-20) or a list (1,4,7-9) races each
          --seed S           seed of the random numbers (default 1); the same seed gives the same race;
                             a range or a list races each level with each seed
          --jobs J           races run at once when there are several (default: one per core)
          --max-seconds T    game seconds the racers have to finish (default 300)
          --autopilot        the player's racer changes to the offered form fastest on the surface ahead
          --autopilot-delay D  the autopilot wants a form D seconds before it taps it (default 0)
          --json             print one JSON object a race, one to a line, on standard output; the log goes to standard error
          --data-dir DIR     keep the log (tenform.log, with the lines the terminal leaves out) in DIR; by default none is kept
          --help             show this text
        """;

    /// <summary>
    /// Levels is null until --level is given, and Parse lets it stay null only together with Help.
    /// Jobs left null is passed on as null, leaving the number of threads to ParallelRaces.
    /// </summary>
    private sealed record Arguments(List<int>? Levels, List<int> Seeds, float MaxSeconds, bool Autopilot, float AutopilotDelay, bool Json, bool Help, string? DataDir = null, int? Jobs = null);

    /// <summary>The command as the program runs it, on the console.</summary>
    public static int RunOnConsole(IReadOnlyList<string> args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// The writers are parameters so that a caller can capture what is printed. Results and help go
    /// to output, complaints to errors, which keeps JSON on output free of messages.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        Arguments parsed;
        try
        {
            parsed = Parse(args);
            // Checked inside the same try as the parsing, so an unusable folder is reported like a
            // bad argument, and before the log file is opened in it.
            if (parsed.DataDir != null) LaunchChecks.DataFolder(parsed.DataDir);
        }
        catch (UsageException ex)
        {
            errors.WriteLine($"tenform simulate: {ex.Message}");
            errors.WriteLine("Run \"tenform simulate --help\" for the arguments.");
            return Program.ExitUsage;
        }
        if (parsed.Help)
        {
            output.WriteLine(Usage);
            return Program.ExitOk;
        }
        // The terminal shows warnings and errors only; the log file, when asked for, keeps every line.
        // Every race's world writes where the command's caller does (the terminal, a test's capture),
        // so one file, when asked for, keeps the lines of them all.
        var log = Log.Sink;
        // Stays open until Run returns and so covers every race. With no --data-dir it is null,
        // which a using declaration accepts.
        using var logFile = parsed.DataDir == null ? null : log.OpenFile(Path.Combine(parsed.DataDir, "tenform.log"));

        try
        {
            // Levels cannot be null here: Parse refuses a missing --level unless help was asked
            // for, and help has already returned.
            CheckLevels(parsed.Levels!);
        }
        catch (UsageException ex)
        {
            errors.WriteLine($"tenform simulate: {ex.Message}");
            return Program.ExitUsage;
        }
        var simulation = new RaceSimulation(scenes => RaceLevels.Register(scenes));
        var races = new List<SimulationOptions>();
        // Seeds vary fastest: levels 1,2 with seeds 5,6 are raced as 1/5, 1/6, 2/5, 2/6, and this
        // is the order RunMany is given.
        foreach (var level in parsed.Levels!)
            foreach (var seed in parsed.Seeds)
                races.Add(new SimulationOptions
                {
                    Level = level,
                    Seed = seed,
                    MaxSeconds = parsed.MaxSeconds,
                    Autopilot = parsed.Autopilot,
                    AutopilotDelay = parsed.AutopilotDelay,
                    Log = log,
                });
        // A single race is run directly, so --jobs has no effect on it. It also gets the full
        // report of its racers instead of a summary.
        return races.Count == 1
            ? RunOne(simulation, races[0], parsed.Json, output, errors)
            : RunMany(new ParallelRaces(simulation, parsed.Jobs), races, parsed.Json, output, errors);
    }

    /// <summary>
    /// A UsageException from the race gives the usage code, while a level that cannot be raced
    /// gives ExitFailed, the same code as a race in which a racer did not finish. Other exceptions
    /// pass through to the caller.
    /// </summary>
    private static int RunOne(RaceSimulation simulation, SimulationOptions options, bool json, TextWriter output, TextWriter errors)
    {
        SimulationResult result;
        try
        {
            result = simulation.Run(options);
        }
        catch (UsageException ex)
        {
            errors.WriteLine($"tenform simulate: {ex.Message}");
            return Program.ExitUsage;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ContentException)
        {
            errors.WriteLine($"tenform simulate: level {options.Level} cannot be raced: {ex.Message}");
            return Program.ExitFailed;
        }
        if (json) SimulationReport.WriteJson(result, output);
        else SimulationReport.WriteText(result, output);
        return result.AllFinished ? Program.ExitOk : Program.ExitFailed;
    }

    /// <summary>Races them all at once; each race's line in the order asked, then (without JSON) the summary.</summary>
    private static int RunMany(ParallelRaces runner, List<SimulationOptions> races, bool json, TextWriter output, TextWriter errors)
    {
        // The watch covers only the racing, so the time given to the summary leaves out the
        // printing.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var outcomes = runner.Run(races);
        wall.Stop();
        bool allFinished = true;
        foreach (var outcome in outcomes)
        {
            // An outcome holds either a result or an error, which is why Error is read without a
            // check. A race that failed does not stop the others from being reported, but it does
            // make the exit code ExitFailed.
            if (outcome.Result is not { } result)
            {
                errors.WriteLine($"tenform simulate: level {outcome.Race.Level}, seed {outcome.Race.Seed} cannot be raced: {outcome.Error!.Message}");
                allFinished = false;
                continue;
            }
            // Once false this stays false, so one unfinished race decides the exit code whatever
            // follows.
            allFinished &= result.AllFinished;
            if (json) SimulationReport.WriteJson(result, output);
        }
        // The summary gets all the outcomes, failed ones included. With JSON it is left out, so
        // that output holds nothing but the objects.
        if (!json) SimulationReport.WriteSummary(outcomes, wall.Elapsed.TotalSeconds, runner.Threads, output);
        return allFinished ? Program.ExitOk : Program.ExitFailed;
    }

    /// <summary>
    /// Each flag replaces one value in a copy of the record. Rules that involve two flags wait
    /// until the loop is done, so the order in which flags are given does not matter to them.
    /// </summary>
    private static Arguments Parse(IReadOnlyList<string> args)
    {
        var parsed = new Arguments(null, new List<int> { SimulationOptions.DefaultSeed }, SimulationOptions.DefaultMaxSeconds, false, 0f, false, false);
        var given = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // The set lives for the whole parse and Once sees each argument before its value is
            // read. Values are stepped over by Next, which gets i by reference, so they are not
            // taken for flags.
            FlagValues.Once(given, flag);
            // The named flags must stand above the two last arms, which match whatever is left and
            // differ only in their message: "--foo" is an unknown argument, "foo" an unexpected
            // one.
            parsed = flag switch
            {
                "--level" => parsed with { Levels = FlagValues.NumberList(flag, FlagValues.Next(args, ref i), FlagValues.LevelNumber) },
                "--seed" => parsed with { Seeds = FlagValues.NumberList(flag, FlagValues.Next(args, ref i), Seed) },
                "--jobs" => parsed with { Jobs = Jobs(flag, FlagValues.Next(args, ref i)) },
                "--max-seconds" => parsed with { MaxSeconds = Seconds(flag, FlagValues.Next(args, ref i)) },
                "--autopilot" => parsed with { Autopilot = true },
                "--autopilot-delay" => parsed with { AutopilotDelay = Delay(flag, FlagValues.Next(args, ref i)) },
                "--json" => parsed with { Json = true },
                "--data-dir" => parsed with { DataDir = FlagValues.Next(args, ref i) },
                "--help" or "-h" => parsed with { Help = true },
                _ when flag.StartsWith('-') => throw new UsageException($"Unknown argument \"{flag}\"."),
                _ => throw new UsageException($"Unexpected argument \"{flag}\"."),
            };
        }
        if (parsed.Levels == null && !parsed.Help) throw new UsageException("--level is missing: say which level to race.");
        // Only a delay above 0 needs the autopilot, so an explicit 0 passes without it.
        if (parsed.AutopilotDelay > 0f && !parsed.Autopilot) throw new UsageException("--autopilot-delay slows the autopilot; give --autopilot too.");
        return parsed;
    }

    /// <summary>
    /// Handed to FlagValues.NumberList as the reader of a single seed. A leading sign is allowed,
    /// so -5 is a seed; "1.5" and numbers outside the range of int are refused.
    /// </summary>
    private static int Seed(string flag, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new UsageException($"{flag} takes a whole number, not \"{value}\".");

    private static int Jobs(string flag, string value)
    {
        // NumberStyles.None already refuses signs and spaces, so the comparison is there to refuse
        // 0.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var jobs) || jobs < 1)
            throw new UsageException($"{flag} takes a whole number of races at once, at least 1, not \"{value}\".");
        return jobs;
    }

    private static float Seconds(string flag, string value)
    {
        // The negated comparison refuses NaN as well as 0. Infinity is tested apart because it is
        // above 0, and digits too large for a float can parse to it.
        if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0) || float.IsInfinity(seconds))
            throw new UsageException($"{flag} takes a number of seconds above 0, not \"{value}\".");
        return seconds;
    }

    /// <summary>
    /// Unlike Seconds this accepts 0, which is also the default. A minus sign is not among the
    /// allowed styles, so "-1" fails to parse and needs no comparison.
    /// </summary>
    private static float Delay(string flag, string value)
    {
        if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || float.IsInfinity(seconds))
            throw new UsageException($"{flag} takes a number of seconds, 0 or more, not \"{value}\".");
        return seconds;
    }

    /// <summary>Refuses, before any race, a level that has no course.</summary>
    private static void CheckLevels(List<int> asked)
    {
        // The registry is made only to have Register answer the numbers of the levels, and is
        // dropped afterwards. The first level asked for that is not among them ends the check.
        var levels = LevelScenes.Register(new Tenform.Engine.SceneRegistry());
        foreach (var level in asked)
            if (!levels.Contains(level))
                throw new UsageException($"--level {level}: there is no course for level {level}; the levels are {string.Join(", ", levels)}.");
    }
}
