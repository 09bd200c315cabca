/*
 * Runs simulations by starting this program again as child processes and reading their results
 * back. RaceAll spreads the list over several workers; for each entry Race builds the command
 * line, waits for the child, picks the JSON line out of its output and hands it to Parse. Parent
 * and child share nothing but text, so the flags written in Race and the property names read in
 * Parse must match what the simulate command accepts and prints.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Tenform;

/// <summary>
/// Races many headless races side by side, each in a child process of this program running
/// <c>tenform simulate --json</c>: one world per process, as many processes at once as asked.
/// </summary>
internal static class ChildRaces
{
    /// <summary>
    /// Blocks until the races are over. Each result is stored at its race's own index, so the order
    /// matches the input whichever child ends first; LevelCheck.Run needs that of its raceAll, as
    /// it pairs results[i] with races[i]. An exception in a race reaches the caller inside an
    /// AggregateException.
    /// </summary>
    public static IReadOnlyList<SimulationResult> RaceAll(IReadOnlyList<SimulationOptions> races, int jobs)
    {
        var results = new SimulationResult[races.Count];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = jobs };
        Parallel.For(0, races.Count, parallel, i => results[i] = Race(races[i]));
        return results;
    }

    private static SimulationResult Race(SimulationOptions race)
    {
        var start = SelfStart();
        var c = CultureInfo.InvariantCulture;
        // Invariant text keeps a fraction such as 0.5 from becoming "0,5" under another locale.
        foreach (var arg in new[] { SimulateCommand.Name, "--level", race.Level.ToString(c), "--seed", race.Seed.ToString(c),
                     "--max-seconds", race.MaxSeconds.ToString(c), "--json" })
            start.ArgumentList.Add(arg);
        if (race.Autopilot)
        {
            start.ArgumentList.Add("--autopilot");
            start.ArgumentList.Add("--autopilot-delay");
            start.ArgumentList.Add(race.AutopilotDelay.ToString(c));
        }
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start a race of its own");
        // Both pipes are drained at the same time: if standard error were left unread, a child
        // that filled it would stop and never close its standard output, and the read below would
        // wait forever.
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var line = LastJsonLine(output);
        if (line == null)
            throw new InvalidOperationException($"level {race.Level}, seed {race.Seed}: the race gave no result (exit {child.ExitCode}): {errors.Result.Trim()}");
        return Parse(line);
    }

    /// <summary>This program again: its own executable, or the runtime with its assembly when run as <c>dotnet tenform.dll</c>.</summary>
    private static ProcessStartInfo SelfStart()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell which program is running");
        var start = new ProcessStartInfo(process)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var assembly = typeof(ChildRaces).Assembly.Location;
        // Under dotnet the assembly path must be the first argument, ahead of the command and
        // flags that Race appends.
        if (Path.GetFileNameWithoutExtension(process) == "dotnet") start.ArgumentList.Add(assembly);
        return start;
    }

    private static string? LastJsonLine(string output)
    {
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Searched from the end, so other lines printed before or after the result are passed
        // over.
        for (int i = lines.Length - 1; i >= 0; i--)
            if (lines[i].StartsWith('{')) return lines[i];
        return null;
    }

    private static SimulationResult Parse(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        var racers = new List<RacerResult>();
        foreach (var racer in root.GetProperty("racers").EnumerateArray())
        {
            var forms = new List<VehicleType>();
            foreach (var form in racer.GetProperty("forms").EnumerateArray()) forms.Add(Enum.Parse<VehicleType>(form.GetString()!));
            var seconds = new List<double>();
            foreach (var s in racer.GetProperty("formSeconds").EnumerateArray()) seconds.Add(s.GetDouble());
            // A JSON null here becomes a null place or time, but the property itself must be
            // present, as GetProperty throws on a missing one.
            var place = racer.GetProperty("place");
            var time = racer.GetProperty("time");
            racers.Add(new RacerResult(racer.GetProperty("name").GetString()!, racer.GetProperty("player").GetBoolean(),
                place.ValueKind == JsonValueKind.Null ? null : place.GetInt32(), time.ValueKind == JsonValueKind.Null ? null : time.GetDouble(), forms)
            {
                FormSeconds = seconds,
                LongestStill = racer.GetProperty("longestStill").GetDouble(),
                StillAtZ = racer.GetProperty("stillAtZ").GetSingle(),
            });
        }
        return new SimulationResult(root.GetProperty("level").GetInt32(), root.GetProperty("seed").GetInt32(),
            root.GetProperty("gameSeconds").GetDouble(), root.GetProperty("wallSeconds").GetDouble(), racers);
    }
}
