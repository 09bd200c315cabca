using System.Globalization;
using System.Text.Json;

namespace Tenform;

/// <summary>What <c>tenform simulate</c> prints about a race: as lines to read, or as one JSON object.</summary>
internal static class SimulationReport
{
    /// <summary>A line for the race, then one per racer in finishing order (those who did not finish last): place, name, time and the forms it took.</summary>
    public static void WriteText(SimulationResult result, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"Level {result.Level}, seed {result.Seed}: {result.GameSeconds:0.00} game seconds in {result.WallSeconds:0.000} wall seconds ({result.Speed:0} game seconds per wall second)"));
        foreach (var racer in result.Racers.OrderBy(r => r.Place ?? int.MaxValue))
        {
            var place = racer.Place is { } p ? string.Create(c, $"{p}.") : "-";
            var time = racer.Time is { } t ? string.Create(c, $"{t:0.00} s") : "did not finish";
            var who = racer.Player ? racer.Name + " (player)" : racer.Name;
            var stranded = racer.Stranded ? string.Create(c, $"  stranded {racer.LongestStill:0.0} s at z {racer.StillAtZ:0.0}") : "";
            output.WriteLine($"  {place,-3} {who,-16} {time,-15} {string.Join(", ", racer.Forms)}{stranded}");
        }
    }

    /// <summary>
    /// One row per race in the order asked (its level, seed, length, the player's place and time, the
    /// winner and how many racers came in), then a line for them all: how many, on how many threads,
    /// in what wall time.
    /// </summary>
    public static void WriteSummary(IReadOnlyList<RaceOutcome> outcomes, double wallSeconds, int threads, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine("level  seed  game s  player          winner     in");
        double gameSeconds = 0;
        int complete = 0;
        foreach (var outcome in outcomes)
        {
            var race = outcome.Race;
            if (outcome.Result is not { } result)
            {
                output.WriteLine(string.Create(c, $"{race.Level,5} {race.Seed,5}  cannot be raced: {outcome.Error!.Message}"));
                continue;
            }
            gameSeconds += result.GameSeconds;
            if (result.AllFinished) complete++;
            var player = result.Racers.FirstOrDefault(r => r.Player);
            var playerText = player?.Place is { } p ? string.Create(c, $"{p}. {player.Time:0.00} s") : "-";
            var winner = result.Racers.FirstOrDefault(r => r.Place == 1)?.Name ?? "-";
            int arrived = result.Racers.Count(r => r.Place != null);
            output.WriteLine(string.Create(c, $"{race.Level,5} {race.Seed,5} {result.GameSeconds,7:0.00}  {playerText,-15} {winner,-10} {arrived}/{result.Racers.Count}"));
        }
        output.WriteLine(string.Create(c,
            $"{outcomes.Count} races on {threads} threads in {wallSeconds:0.00} wall seconds ({gameSeconds / wallSeconds:0} game seconds per wall second); every racer in: {complete} of {outcomes.Count}"));
    }

    /// <summary>Exactly one JSON object on one line: the race, its speed and each racer.</summary>
    public static void WriteJson(SimulationResult result, TextWriter output)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("level", result.Level);
            json.WriteNumber("seed", result.Seed);
            json.WriteNumber("gameSeconds", Math.Round(result.GameSeconds, 3));
            json.WriteNumber("wallSeconds", Math.Round(result.WallSeconds, 4));
            json.WriteNumber("speed", Math.Round(result.Speed, 1));
            json.WriteStartArray("racers");
            foreach (var racer in result.Racers)
            {
                json.WriteStartObject();
                json.WriteString("name", racer.Name);
                json.WriteBoolean("player", racer.Player);
                if (racer.Place is { } place) json.WriteNumber("place", place);
                else json.WriteNull("place");
                if (racer.Time is { } time) json.WriteNumber("time", Math.Round(time, 3));
                else json.WriteNull("time");
                json.WriteStartArray("forms");
                foreach (var form in racer.Forms) json.WriteStringValue(form.ToString());
                json.WriteEndArray();
                json.WriteStartArray("formSeconds");
                foreach (var seconds in racer.FormSeconds) json.WriteNumberValue(Math.Round(seconds, 3));
                json.WriteEndArray();
                json.WriteNumber("longestStill", Math.Round(racer.LongestStill, 3));
                json.WriteNumber("stillAtZ", Math.Round(racer.StillAtZ, 2));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
