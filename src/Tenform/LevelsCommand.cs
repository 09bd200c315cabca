/*
 * Turns the arguments of the levels tool into a plan of levels, seeds and an optional slow
 * autopilot, races it and answers with an exit code. Run calls Parse, hands the plan and
 * ParallelRaces.RaceAll to LevelCheck.Run, then writes the report of the check that comes back.
 * Parse starts from full defaults and copies the Arguments record for each flag, while Numbers and
 * Late check the values. A refused value travels as a UsageException, which Run turns into a
 * message and the usage exit code before racing starts.
 */
using System.Globalization;
using Tenform.Engine.Assets;

namespace Tenform;

/// <summary>
/// <c>tenform levels check</c>: the level tool. Races every level over several seeds, side by side
/// (one world a race, on the machine's cores), and prints the <see cref="LevelCheckReport"/>. Exit 0 when every racer finished and none was
/// stranded, 1 otherwise, 2 for arguments it cannot use.
/// </summary>
public static class LevelsCommand
{
    public const string Name = "levels";

    /// <summary>
    /// The level and seed defaults are typed out here, while Parse builds them from
    /// CModel.LEVEL_COUNT and a range of its own, so a change there needs this text changed too.
    /// </summary>
    public const string Usage = """
        usage: tenform levels check [--levels L] [--seeds S] [--late D] [--jobs N]
          --levels L   the levels to race, as numbers and runs: 1-20 (default), 3, 1,4,9-12
          --seeds S    the seeds each level is raced with, written the same way (default 1-10)
          --late D     also race an autopilot that wants a form D seconds before it taps it
          --jobs N     races run at once, each in a world of its own (default: one per core)
          --help       show this text
        """;

    /// <summary>
    /// Late stays null unless --late is given, and goes into the plan as null.
    /// </summary>
    private sealed record Arguments(IReadOnlyList<int> Levels, IReadOnlyList<int> Seeds, float? Late, int Jobs, bool Help);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        Arguments parsed;
        try
        {
            parsed = Parse(args);
        }
        catch (UsageException ex)
        {
            errors.WriteLine($"tenform levels: {ex.Message}");
            errors.WriteLine("Run \"tenform levels --help\" for the arguments.");
            return Program.ExitUsage;
        }
        if (parsed.Help)
        {
            output.WriteLine(Usage);
            return Program.ExitOk;
        }
        LevelCheck check;
        // A fault in setting up or racing gives ExitFailed, the same code as a check with
        // troubles; only the message on the error writer and the lack of a report tell them apart.
        try
        {
            var races = new ParallelRaces(new RaceSimulation(scenes => RaceLevels.Register(scenes)), parsed.Jobs);
            check = LevelCheck.Run(new LevelCheckPlan(parsed.Levels, parsed.Seeds, parsed.Late), races.RaceAll);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ContentException or InvalidDataException)
        {
            errors.WriteLine($"tenform levels: {ex.Message}");
            return Program.ExitFailed;
        }
        LevelCheckReport.Write(check, output);
        return check.AllClear ? Program.ExitOk : Program.ExitFailed;
    }

    private static Arguments Parse(IReadOnlyList<string> args)
    {
        var all = Enumerable.Range(1, CModel.LEVEL_COUNT).ToArray();
        var parsed = new Arguments(all, Enumerable.Range(1, 10).ToArray(), null, Environment.ProcessorCount, false);
        // Help as the first word returns at once, ignoring what follows; after "check" it only
        // sets the flag, so a bad argument beside it is still refused.
        if (args.Count > 0 && args[0] is "--help" or "-h") return parsed with { Help = true };
        if (args.Count == 0 || args[0] != "check") throw new UsageException("say what to do: \"check\".");
        for (int i = 1; i < args.Count; i++)
        {
            var flag = args[i];
            // FlagValues.Next gets i by reference so it can step onto the flag's value. A repeated
            // flag replaces the earlier value. --jobs borrows Numbers but must come out as exactly
            // one number: 4 passes, 1-4 does not.
            parsed = flag switch
            {
                "--levels" => parsed with { Levels = Numbers(flag, FlagValues.Next(args, ref i), 1, CModel.LEVEL_COUNT) },
                "--seeds" => parsed with { Seeds = Numbers(flag, FlagValues.Next(args, ref i), int.MinValue, int.MaxValue) },
                "--late" => parsed with { Late = Late(flag, FlagValues.Next(args, ref i)) },
                "--jobs" => parsed with { Jobs = Numbers(flag, FlagValues.Next(args, ref i), 1, 256) is [var jobs] ? jobs : throw new UsageException($"{flag} takes one number.") },
                "--help" or "-h" => parsed with { Help = true },
                _ when flag.StartsWith('-') => throw new UsageException($"Unknown argument \"{flag}\"."),
                _ => throw new UsageException($"Unexpected argument \"{flag}\"."),
            };
        }
        return parsed;
    }

    /// <summary>Numbers and runs separated by commas, each within the bounds, in the order given, no number twice.</summary>
    private static int[] Numbers(string flag, string value, int least, int most)
    {
        var numbers = new List<int>();
        foreach (var part in value.Split(','))
        {
            // A single number has one end that serves as both: "8" gives from 8 and to 8, "1-5"
            // gives 1 and 5. An empty part, as in "1,,2", fails to parse and refuses the whole
            // value.
            var ends = part.Split('-');
            if (ends.Length > 2 || !TryNumber(ends[0], out var from) || !TryNumber(ends[^1], out var to) || from > to || from < least || to > most)
                throw new UsageException($"{flag} takes numbers and runs from {least} to {most} such as 1-5,8, not \"{value}\".");
            // Overlapping runs merge: "1-3,2-4" gives 1, 2, 3, 4.
            for (int n = from; n <= to; n++)
                if (!numbers.Contains(n)) numbers.Add(n);
        }
        return numbers.ToArray();
    }

    /// <summary>
    /// NumberStyles.None takes digits only, with no sign or spaces.
    /// </summary>
    private static bool TryNumber(string text, out int number) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out number);

    private static float Late(string flag, string value)
    {
        // Written as !(seconds > 0) so that NaN, which fails every comparison, is refused along
        // with 0.
        if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0) || float.IsInfinity(seconds))
            throw new UsageException($"{flag} takes a number of seconds above 0, not \"{value}\".");
        return seconds;
    }
}
