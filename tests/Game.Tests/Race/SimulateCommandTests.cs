/*
 * Drives the simulate command in process: Simulate passes the arguments and two string writers to
 * SimulateCommand.Run and returns the exit code with both texts. The tests fix the meaning of the
 * codes: 0 when every racer finishes, 1 when a racer runs out of time or a course cannot be built,
 * and 2 with no output when the request is refused. LevelAndSeed and WithoutWallTime cut JSON down
 * to what can be compared between runs. One test skips the command and gives SimulationReport a
 * result made by hand.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Race;

public sealed class SimulateCommandTests
{
    /// <summary>
    /// Each call has its own writers, so a test can run the command several times without mixing
    /// the texts.
    /// </summary>
    private static (int Exit, string Output, string Errors) Simulate(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exit = SimulateCommand.Run(args, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    [Fact]
    public void With_json_it_prints_one_object_with_the_race_and_its_speed()
    {
        var (exit, output, _) = Simulate("--level", "1", "--seed", "5", "--autopilot", "--json");

        Assert.Equal(0, exit);
        using var doc = JsonDocument.Parse(output);
        var root = doc.RootElement;
        // The names are compared as a sequence, so adding, dropping or reordering a property fails
        // here.
        Assert.Equal(new[] { "level", "seed", "gameSeconds", "wallSeconds", "speed", "racers" }, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "name", "player", "place", "time", "forms", "formSeconds", "longestStill", "stillAtZ" },
            root.GetProperty("racers")[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, root.GetProperty("level").GetInt32());
        Assert.Equal(5, root.GetProperty("seed").GetInt32());
        double game = root.GetProperty("gameSeconds").GetDouble(), wall = root.GetProperty("wallSeconds").GetDouble();
        // The speed is printed to a tenth; on a busy machine a race can run only a few times real time.
        Assert.Equal(game / wall, root.GetProperty("speed").GetDouble(), Math.Max(game / wall * 0.01, 0.05));
        var racers = root.GetProperty("racers").EnumerateArray().ToArray();
        Assert.Equal(new[] { "Player", "Bot_1", "Bot_2", "Bot_3" }, racers.Select(r => r.GetProperty("name").GetString()));
        Assert.Equal(new[] { true, false, false, false }, racers.Select(r => r.GetProperty("player").GetBoolean()));
        // Sorting first lets the racers finish in any order, while a shared or missing place still
        // fails.
        Assert.Equal(new[] { 1, 2, 3, 4 }, racers.Select(r => r.GetProperty("place").GetInt32()).Order());
        // The race lasts until the last racer is in.
        Assert.Equal(game, racers.Max(r => r.GetProperty("time").GetDouble()), 3);
        // Only the first form is checked, because the later ones depend on the course.
        Assert.All(racers, r => Assert.Equal("Human", r.GetProperty("forms")[0].GetString()));
    }

    [Fact]
    public void Ranges_of_levels_and_seeds_race_each_pair_once_one_json_line_each_in_order_as_each_alone()
    {
        // Levels keep the order given and form the outer loop, and the second seed 3 is dropped,
        // which leaves four races. With three jobs they can overlap, so the printed order must not
        // depend on which race ends first.
        var (exit, output, _) = Simulate("--level", "2,1", "--seed", "3-4,3", "--autopilot", "--json", "--jobs", "3");

        Assert.Equal(0, exit);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["2/3", "2/4", "1/3", "1/4"], lines.Select(l => LevelAndSeed(l)));
        foreach (var line in lines)
        {
            var race = LevelAndSeed(line).Split('/');
            // Each pair is raced again by itself, to show that races running side by side do not
            // affect each other.
            var alone = Simulate("--level", race[0], "--seed", race[1], "--autopilot", "--json").Output;
            Assert.Equal(WithoutWallTime(alone), WithoutWallTime(line));
        }
    }

    [Fact]
    public void Several_races_without_json_print_a_row_each_and_a_summary()
    {
        // Five seconds are too few for any racer to finish, which makes the exit code 1 and every
        // count of finishers 0/4.
        var (exit, output, _) = Simulate("--level", "1-2", "--max-seconds", "5", "--jobs", "2");

        Assert.Equal(1, exit);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A heading, two rows and the summary.
        Assert.Equal(4, lines.Length);
        // The second column is the seed, 1 when none is given; dashes stand where there is no
        // value to show.
        Assert.Matches(@"^\s+1\s+1\s+5\.00\s+-\s+-\s+0/4$", lines[1]);
        Assert.Matches(@"^\s+2\s+1\s+5\.00\s+-\s+-\s+0/4$", lines[2]);
        Assert.Matches(@"^2 races on 2 threads in \d+\.\d\d wall seconds \(\d+ game seconds per wall second\); every racer in: 0 of 2$", lines[3]);
    }

    /// <summary>
    /// Gives a key such as "2/3" for level 2 and seed 3, which the caller splits at the slash to
    /// build the arguments again.
    /// </summary>
    private static string LevelAndSeed(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return $"{doc.RootElement.GetProperty("level").GetInt32()}/{doc.RootElement.GetProperty("seed").GetInt32()}";
    }

    /// <summary>
    /// Drops both values that depend on the machine: the speed is derived from the wall time, so
    /// removing only one would still leave a difference. Writing the object out again also evens
    /// out spacing and line ends.
    /// </summary>
    private static string WithoutWallTime(string json)
    {
        var race = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject();
        race.Remove("wallSeconds");
        race.Remove("speed");
        return race.ToJsonString();
    }

    [Fact]
    public void A_racer_that_does_not_finish_in_time_has_no_place_and_no_time_and_fails_the_run()
    {
        var (exit, output, _) = Simulate("--level", "2", "--max-seconds", "5", "--json");

        Assert.Equal(1, exit);
        using var doc = JsonDocument.Parse(output);
        Assert.All(doc.RootElement.GetProperty("racers").EnumerateArray(), racer =>
        {
            // GetProperty throws when a name is absent, so the property must be there and hold an
            // explicit null.
            Assert.Equal(JsonValueKind.Null, racer.GetProperty("place").ValueKind);
            Assert.Equal(JsonValueKind.Null, racer.GetProperty("time").ValueKind);
        });
        Assert.Equal(5.0, doc.RootElement.GetProperty("gameSeconds").GetDouble(), 2);
    }

    [Fact]
    public void Without_json_it_prints_a_line_per_racer()
    {
        var (exit, output, _) = Simulate("--level", "1");

        Assert.Equal(0, exit);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("Level 1, seed 1: ", lines[0]);
        Assert.Contains("game seconds per wall second", lines[0]);
        // One headline and a line for each of the four racers.
        Assert.Equal(5, lines.Length);
        // The pattern ends right after Human: without the autopilot the player never changes form.
        // Its place may be any of the four.
        Assert.Single(lines, l => Regex.IsMatch(l, @"^\s+[1-4]\.\s+Player \(player\)\s+\d+\.\d\d s\s+Human\s*$"));
        // The comma after Human shows that a bot goes on to other forms even without --autopilot.
        Assert.Single(lines, l => Regex.IsMatch(l, @"^\s+[1-4]\.\s+Bot_1\s+\d+\.\d\d s\s+Human, "));
    }

    [Fact]
    public void The_text_report_lists_the_racers_by_place_with_those_who_did_not_finish_last()
    {
        // The places are listed out of order, with the unplaced racer in the middle. A plain
        // ascending sort puts null before numbers, so the report has to move that racer to the end
        // itself.
        var race = new SimulationResult(4, 1, 80, 1, new RacerResult[]
        {
            new("Player", true, 3, 70.5, [VehicleType.Human]),
            new("Bot_1", false, null, null, [VehicleType.Human]),
            new("Bot_2", false, 1, 60.25, [VehicleType.Human]),
            new("Bot_3", false, 2, 65, [VehicleType.Human]),
        });
        var text = new StringWriter();

        SimulationReport.WriteText(race, text);

        // Skips the headline and keeps the first two words of each line, the place and the name.
        var racers = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[1..]
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[..2]).ToArray();
        Assert.Equal([["1.", "Bot_2"], ["2.", "Bot_3"], ["3.", "Player"], ["-", "Bot_1"]], racers);
    }

    [Fact]
    public void A_level_without_a_course_is_refused_naming_the_levels_there_are()
    {
        // This content has a course for level 2 only, so level 1 is a valid number with nothing to
        // race, and the message can list just 2.
        using var content = new TempContent("Config/SpeedConfig", "AudioClip", "Levels/Level_2.json");

        var (exit, output, errors) = Simulate("--level", "1");

        Assert.Equal(2, exit);
        Assert.Empty(output);
        Assert.Contains("--level 1: there is no course for level 1; the levels are 2.", errors);
    }

    [Fact]
    public void A_level_whose_course_cannot_be_built_fails_the_run_saying_why()
    {
        // The JSON is well formed but has no Finish stretch. The arguments pass, and the failure
        // comes while the course is built, hence exit code 1 and not 2.
        using var content = TempContent.ForRaces().Write("Levels/Level_1.json", """{"stretches": [{"kind": "Road", "length": 30}]}""");

        var (exit, output, errors) = Simulate("--level", "1", "--json");

        Assert.Equal(1, exit);
        Assert.Empty(output);
        Assert.Contains("level 1 cannot be raced", errors);
        Assert.Contains("the course has no Finish", errors);
    }

    /// <summary>
    /// Each message is a fragment looked for in the errors, so a row may give only its beginning.
    /// Some rows mark finer rules: an option that follows another is not taken as its value, a
    /// range is refused by the end that is out of bounds (19-21 names 21), and an empty item in a
    /// list such as 1,,2 is reported as "".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "3" }, "--level is missing")]
    [InlineData(new[] { "--level", "0" }, "--level takes a level number from 1 to 20, not \"0\"")]
    [InlineData(new[] { "--level", "x" }, "--level takes a level number")]
    [InlineData(new[] { "--level" }, "--level needs a value")]
    [InlineData(new[] { "--level", "1", "--seed", "1.5" }, "--seed takes a whole number, not \"1.5\"")]
    [InlineData(new[] { "--level", "1", "--max-seconds", "0" }, "--max-seconds takes a number of seconds above 0")]
    [InlineData(new[] { "--level", "1", "--max-seconds", "--json" }, "--max-seconds needs a value")]
    [InlineData(new[] { "--level", "1", "--fast" }, "Unknown argument \"--fast\"")]
    [InlineData(new[] { "--level", "1", "now" }, "Unexpected argument \"now\"")]
    [InlineData(new[] { "--level", "4", "--level", "5" }, "--level is given more than once")]
    [InlineData(new[] { "--level", "1", "--data-dir", "--json" }, "--data-dir needs a value")]
    [InlineData(new[] { "--level", "1", "--autopilot-delay", "1" }, "--autopilot-delay slows the autopilot; give --autopilot too")]
    [InlineData(new[] { "--level", "1", "--autopilot", "--autopilot-delay", "soon" }, "--autopilot-delay takes a number of seconds, 0 or more, not \"soon\"")]
    [InlineData(new[] { "--level", "5-3" }, "--level 5-3: the range 5-3 runs backwards; write it 3-5")]
    [InlineData(new[] { "--level", "19-21" }, "--level takes a level number from 1 to 20, not \"21\"")]
    [InlineData(new[] { "--level", "1,,2" }, "--level takes a level number from 1 to 20, not \"\"")]
    [InlineData(new[] { "--level", "1", "--seed", "1-x" }, "--seed takes a whole number, not \"x\"")]
    [InlineData(new[] { "--level", "1-2", "--jobs", "0" }, "--jobs takes a whole number of races at once, at least 1, not \"0\"")]
    public void Arguments_it_cannot_use_are_refused_naming_the_argument(string[] args, string message)
    {
        var (exit, output, errors) = Simulate(args);

        Assert.Equal(2, exit);
        Assert.Empty(output);
        Assert.Contains(message, errors);
    }
}
