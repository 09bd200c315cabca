/*
 * Damages content files and checks what the simulate command, the level scene and the start page
 * make of them. Each test works on a TempContent folder, writes or deletes a file there, and only
 * then runs the command or loads a scene, since the fault has to be in place before the content is
 * read. Simulate gives the command's exit code and texts; the window tests drive a HeadlessHost
 * and look at its panel, labels and log. Counting log lines matters throughout: a fault should be
 * reported once, not once per reader.
 */
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Fixtures;
using Tenform.Game.Tests.Localization;

namespace Tenform.Game.Tests.Race;

/// <summary>
/// A level whose files are at fault is stopped before its race with one message naming the file and
/// the entry: `simulate` fails with it, the window shows it on a panel with the way back to the menu.
/// Damaged texts and sounds never stop a race.
/// </summary>
public sealed class LevelContentTests : IDisposable
{
    /// <summary>
    /// Valid stretches to set around a faulty one, so that only the entry under test can be
    /// refused.
    /// </summary>
    private const string Road = """{ "kind": "Road", "length": 30 }""";
    private const string Finish = """{ "kind": "Finish" }""";

    private readonly TempSettings settings = new();
    private readonly TempContent content = new("Config", "AudioClip", "Sprites", "Localizing.xml", "MM_NOSFX_full.wav", "Levels/Level_1.json");

    /// <summary>
    /// The text table's state is shared between tests, so it is reset before and after each one; a
    /// table damaged here must not reach the next test.
    /// </summary>
    public LevelContentTests() => TextTableState.Reset();

    public void Dispose()
    {
        TextTableState.Reset();
        content.Dispose();
        settings.Dispose();
    }

    /// <summary>
    /// The entry always lands between a road and the finish, which is why the expected messages
    /// name stretches[1]. With $$ a hole takes double braces, and single ones stay JSON.
    /// </summary>
    private static string Course(string entry) => $$"""{ "stretches": [ {{Road}}, {{entry}}, {{Finish}} ] }""";

    /// <summary>
    /// Runs the command inside the test process with its own writers, so the exit code and both
    /// streams can be checked separately.
    /// </summary>
    private static (int Exit, string Output, string Errors) Simulate(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exit = SimulateCommand.Run(args, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Numbers are read as floats: 3.5e38 and 1e308 are beyond a float's range and are reported as
    /// Infinity. 200 roads and the finish make 201 stretches. Of twelve roads of 900, eleven reach
    /// 9900 and the twelfth, stretches[11], brings the course to 10800, past the limit of 10000.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // file, its text → the message after the file's name
        { "Levels/Level_1.json", Course("""{ "kind": "Road", "length": 2147483648 }"""), "stretches[1]: length must be at most 1000 (is 2.1474836E+09)" },
        { "Levels/Level_1.json", Course("""{ "kind": "Snow", "length": 3.5e38 }"""), "stretches[1]: length must be at most 1000 (is Infinity)" },
        { "Levels/Level_1.json", Course("""{ "kind": "SheerCliff", "height": 51 }"""), "stretches[1]: height must be at most 50 (is 51)" },
        { "Levels/Level_1.json", Course("""{ "kind": "Road", "length": 1e-45 }"""), "stretches[1]: length must be at least 0.1 (is 1E-45)" },
        { "Levels/Level_1.json", Course("""{ "kind": "Ramp", "drop": 1e30 }"""), "stretches[1]: drop must be at most 50 (is 1E+30)" },
        { "Levels/Level_1.json", "{ \"stretches\": [" + string.Concat(Enumerable.Repeat(Road + ", ", 200)) + Finish + "] }",
            "stretches: the course has 201 stretches; it may have at most 200" },
        { "Levels/Level_1.json", "{ \"stretches\": [" + string.Concat(Enumerable.Repeat("""{ "kind": "Road", "length": 900 }, """, 12)) + Finish + "] }",
            "stretches[11]: the course is 10800 long up to here; it may be at most 10000" },
        { "Config/LevelConfig/Level1.json", """{ "vehicleTypes": ["Car", "Boat", "Car"] }""", "vehicleTypes[2]: Car is offered twice." },
        { "Config/LevelConfig/Level1.json", """{ "vehicleTypes": ["Car", 1] }""", "field vehicleTypes: entry 1 is a number, not a form; the forms are" },
        { "Config/SpeedConfig/Car.json", """{ "Road": -1, "defaultSpeed": 12 }""", "field Road: -1 is not a multiplier from 0 to 1." },
        { "Config/SpeedConfig/Boat.json", """{ "Water": 1, "defaultSpeed": 3e38 }""", "field defaultSpeed: 3E+38 is not a top speed above 0 and at most 40." },
        { "Config/SpeedConfig/Human.json", """{ "Road": 1, "defaultSpeed": 6, "speeds": [1, 1, 1] }""", "field speeds: holds 3 values;" },
        { "Config/SpeedConfig/Human.json", """{ "Road": 1, "defaultSpeed": 6, "speeds": [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1e30] }""", "field speeds[10]: 1E+30 is not a multiplier" },
        { "Config/SpeedConfig/Car.json", """{ "defaultSpeed": 1e308 }""", "field defaultSpeed: Infinity is not a top speed above 0 and at most 40." },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Simulate_refuses_a_level_with_a_faulty_file_once_naming_the_file_and_the_entry(string file, string text, string problem)
    {
        content.Write(file, text);
        using var log = Log.Capture();

        var (exit, output, errors) = Simulate("--level", "1", "--max-seconds", "5");

        Assert.Equal(1, exit);
        Assert.Empty(output);
        Assert.StartsWith($"tenform simulate: level 1 cannot be raced: content/{file}: {problem}", errors);
        // One line that is not empty means the fault was not repeated, for instance by a second
        // check of the same file.
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(log.Lines.Count < 5, $"{log.Lines.Count} log lines: {string.Join(" | ", log.Lines.Take(5))}");
    }

    [Fact]
    public void The_longest_and_highest_course_the_notes_allow_is_built_with_a_bounded_scene()
    {
        // Ten stretches of 1000 (the finish's 30 taken from the last), climbing 50 at each cliff: every loop along the course runs to its end.
        var stretches = new List<string>();
        // Even turns give five roads and odd turns four cliffs, 9000 in length and 200 in height.
        // The snow's 970 brings this to 9970, and the finish's 30 to exactly the 10000 allowed.
        for (int i = 0; i < 9; i++) stretches.Add(i % 2 == 0 ? """{ "kind": "Road", "length": 1000 }""" : """{ "kind": "ClimbableCliff", "height": 50, "length": 1000 }""");
        stretches.Add("""{ "kind": "Snow", "length": 970 }""");
        content.Write("Levels/Level_1.json", "{ \"stretches\": [" + string.Join(", ", stretches) + ", " + Finish + "] }");
        var host = new HeadlessHost();
        RaceLevels.Register(host.World.Scenes);

        host.World.LoadSceneNow("Level_1");
        host.RunFrame();

        // The finish line lies a fixed offset into the finish piece, so the road's length is the
        // 9970 before that piece plus the offset.
        Assert.Equal(9970f + LevelManager.FinishLineOffset, LevelManager.instance!.RoadLength, 2);
        int objects = 0;
        foreach (var root in host.World.Roots) objects += Count(root.Transform);
        // About 22,000 objects today: ground tiles, props and pieces in proportion to the length, never runaway.
        Assert.InRange(objects, 1, 40_000);
    }

    /// <summary>
    /// Counts the object itself and everything below it: a leaf gives 1, a parent of two leaves 3.
    /// </summary>
    private static int Count(Transform transform)
    {
        int count = 1;
        foreach (var child in transform.Children) count += Count(child);
        return count;
    }

    [Fact]
    public void A_missing_speed_table_of_an_offered_form_is_refused_by_name()
    {
        // The boat is among the forms level 1 offers, so its speed table is needed before the race
        // can start.
        File.Delete(Path.Combine(content.Folder, "Config/SpeedConfig/Boat.json"));

        var (exit, _, errors) = Simulate("--level", "1");

        Assert.Equal(1, exit);
        Assert.Contains("level 1 cannot be raced: content/Config/SpeedConfig/Boat.json: the file is missing.", errors);
    }

    [Fact]
    public void In_the_window_a_level_that_cannot_be_raced_shows_its_message_and_leads_back_to_the_menu()
    {
        content.Write("Config/LevelConfig/Level1.json", """{ "vehicleTypes": ["Car", "Car"] }""");
        var host = new HeadlessHost();
        // All scenes are registered, not just the levels, because the panel's button leads to the
        // start page.
        SceneCatalogue.RegisterAll(host.World);
        using var log = Log.Capture();

        host.World.LoadSceneNow("Level_1");
        host.RunFrame();

        const string message = "content/Config/LevelConfig/Level1.json: vehicleTypes[1]: Car is offered twice.";
        var panel = host.World.FindComponent<LevelErrorPanel>()!;
        Assert.Equal(message, panel.message);
        // Without a level manager in the world, no race has been set up behind the panel.
        Assert.Null(host.World.FindComponent<LevelManager>());
        Assert.Equal($"Error: Level 1 cannot be raced: {message}", Assert.Single(log.Lines));
        var labels = panel.GetComponentsInChildren<Label>().ConvertAll(label => label.Text);
        Assert.Contains(Localizor.GetLoc(LevelErrorScreen.TitleKey), labels);
        // The panel shows the message wrapped, so the label is compared with the wrapped text and
        // not with the message itself.
        Assert.Contains(TextWrap.Lines(message, LevelErrorScreen.LineLetters), labels);

        var back = panel.GetComponentsInChildren<Button>().Find(button => button.Name == "Back")!;
        Assert.Equal(Localizor.GetLoc("Menu"), back.GetComponentInChildren<Label>()!.Text);
        Assert.True(back.Click());
        // The frame after the click lets the change of scene take place before the active scene is
        // read.
        host.RunFrame();
        Assert.Equal(StartUI.SceneName, host.World.ActiveScene);
    }

    [Theory]
    // the fault (a file written, or removed), the message the level's panel and the log give, and the missing-file warnings in this world's log
    [InlineData("Config/LevelConfig/Level1.json", """{ "vehicleTypes": ["Car", "Car"] }""", "content/Config/LevelConfig/Level1.json: vehicleTypes[1]: Car is offered twice.", 0)]
    [InlineData("Config/SpeedConfig/Boat.json", null, "content/Config/SpeedConfig/Boat.json: the file is missing.", 1)]
    public void A_faulty_level_read_ahead_while_the_window_opens_still_shows_its_message_and_says_it_once(string file, string? text, string message, int warnings)
    {
        // A null text stands for a missing file, so the file is removed instead of written.
        if (text == null) File.Delete(Path.Combine(content.Folder, file));
        else content.Write(file, text);
        var host = new HeadlessHost();
        SceneCatalogue.RegisterAll(host.World);
        using var log = Log.Capture();

        // Reading ahead is finished before the scene loads, so the fault is met first with no
        // panel to show it. The panel must still get the message, and the log must hold it once,
        // not once for each stage.
        ContentPreload.ForLevel(host.World, 1).Finish();
        host.World.LoadSceneNow("Level_1");
        host.RunFrame();

        Assert.Equal(message, host.World.FindComponent<LevelErrorPanel>()!.message);
        Assert.Equal(1, log.Count(message));
        Assert.Equal(warnings, log.Count("Asset not found"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // its files read ahead while the window opens
    public void The_start_page_opens_with_a_faulty_level_said_once_and_that_level_offering_nothing(bool readAhead)
    {
        content.Write("Config/LevelConfig/Level1.json", """{ "vehicleTypes": [7] }""");
        var host = new HeadlessHost();
        SceneCatalogue.RegisterAll(host.World);
        using var log = Log.Capture();

        if (readAhead) ContentPreload.ForStartPage(host.World).Finish();
        host.World.LoadSceneNow(StartUI.SceneName);
        host.RunFrame();

        // The configs are indexed from 0: level 1, the faulty one, is null at index 0, while level
        // 2 at index 1 is loaded as usual.
        Assert.Null(StartUI.instance!.levelConfigs[0]);
        Assert.NotNull(StartUI.instance.levelConfigs[1]);
        Assert.Single(log.Lines, line => line.Contains("content/Config/LevelConfig/Level1.json: field vehicleTypes: entry 0 is a number"));
        Assert.True(host.World.Find(StartUI.StartButtonName)!.GetComponent<Button>()!.Click());
    }

    [Fact]
    public void A_damaged_text_table_and_countdown_sounds_are_said_once_and_the_race_is_run()
    {
        // The XML breaks off with its elements still open, one sound file holds plain text and the
        // other is only four bytes long. Each is damaged in a different way, and each must be
        // reported in a line of its own.
        content.Write("Localizing.xml", "<Localizing><Data><UniqueID>Ready!</UniqueID>");
        content.Write("AudioClip/Beep.wav", "RIFF, but no sound");
        File.WriteAllBytes(Path.Combine(content.Folder, "AudioClip/Go.wav"), new byte[] { 0x52, 0x49, 0x46, 0x46 });
        using var log = Log.Capture();

        var (exit, _, _) = Simulate("--level", "1", "--autopilot");

        // Exit code 0 shows that the autopilot's race went through in spite of the three damaged
        // files.
        Assert.Equal(0, exit);
        Assert.Single(log.Lines, line => line.Contains("Localizing.xml"));
        Assert.Single(log.Lines, line => line.Contains("Beep.wav") && line.EndsWith("It plays as silence."));
        Assert.Single(log.Lines, line => line.Contains("Go.wav") && line.EndsWith("It plays as silence."));
    }

    [Fact]
    public void Long_messages_break_at_spaces_and_a_long_word_keeps_a_line_of_its_own()
    {
        // With 9 letters to a line, "one two" takes 7 and adding "three" would make 13, so the
        // line breaks there. The path has 28 letters and cannot fit, but it is kept whole, and
        // "four" starts a new line after it.
        Assert.Equal("one two\nthree\ncontent/Levels/Level_1.json:\nfour", TextWrap.Lines("one two three content/Levels/Level_1.json: four", 9));
    }
}
