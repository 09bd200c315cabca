/*
 * Builds small course files as JSON text, loads them as LevelData through AssetStore and compares
 * the errors or the values that come back. Faults in a course's content are matched against the
 * whole message, while JSON that does not fit the format is matched only up to the place it names.
 * One test loads a valid course to pin the defaults, and the last skips the file and hands a
 * course straight to CourseLayout. Each loading test writes its file before the load, because the
 * store reads from the temporary folder.
 */
using Tenform.Engine.Assets;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Courses;

/// <summary>Level files as authors write them: faults stop the load with the file and the entry named.</summary>
public sealed class LevelFileTests
{
    private const string File = "content/Levels/Level_9.json";

    /// <summary>
    /// Joins ready-made JSON entries into a course; with no arguments it gives an empty list, which
    /// the "no stretches" row relies on.
    /// </summary>
    private static string Course(params string[] entries) => "{ \"stretches\": [" + string.Join(", ", entries) + "] }";

    private const string Road = "{ \"kind\": \"Road\", \"length\": 20 }";
    private const string Finish = "{ \"kind\": \"Finish\" }";

    /// <summary>
    /// Most rows put a good Road first, so the fault sits at index 1, counting from 0. Kind names
    /// must match exactly: "road" fails on case, and "3" fails although Enum.Parse would accept a
    /// number as text. Stairs of length 6 keep 2 for the landing, leaving 4 to rise over, so height
    /// 5 is refused. A River of length 8 falls short of 9, which is 3 of bank, 3 of open water and
    /// 3 of climb out. With two Finishes, the error names the early one at index 1.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { Course(Road, "{ \"kind\": \"Lava\", \"length\": 5 }", Finish), "stretches[1]: unknown kind \"Lava\"" },
        { Course(Road, "{ \"kind\": \"road\", \"length\": 5 }", Finish), "stretches[1]: unknown kind \"road\"" },
        { Course(Road, "{ \"kind\": \"3\", \"length\": 5 }", Finish), "stretches[1]: unknown kind \"3\"" },
        { Course(Road, "{ \"length\": 5 }", Finish), "stretches[1]: missing kind" },
        { Course(Road, "{ \"kind\": \"Snow\" }", Finish), "stretches[1]: Snow needs a length" },
        { Course(Road, "{ \"kind\": \"Snow\", \"length\": -4 }", Finish), "stretches[1]: length must be more than 0 (is -4)" },
        { Course(Road, "{ \"kind\": \"Desert\", \"length\": 0 }", Finish), "stretches[1]: length must be more than 0 (is 0)" },
        { Course(Road, "{ \"kind\": \"ClimbableCliff\" }", Finish), "stretches[1]: ClimbableCliff needs a height" },
        { Course(Road, "{ \"kind\": \"Ramp\", \"drop\": -1 }", Finish), "stretches[1]: drop must be more than 0 (is -1)" },
        { Course(Road, "{ \"kind\": \"Road\", \"length\": 5, \"height\": 2 }", Finish), "stretches[1]: Road takes no height" },
        { Course(Road, "{ \"kind\": \"Snow\", \"length\": 5, \"surface\": \"Road\" }", Finish), "stretches[1]: Snow takes no surface" },
        { Course(Road, "{ \"kind\": \"Rock\", \"surface\": \"River\" }", Finish),
            "stretches[1]: surface \"River\" is not a flat surface (Road, Snow, Desert, BikeTrack, Rails)" },
        { Course(Road, "{ \"kind\": \"SlopeUp\", \"length\": 4, \"height\": 5 }", Finish),
            "stretches[1]: SlopeUp rises 5 over 4; it may rise at most its length" },
        { Course(Road, "{ \"kind\": \"Stairs\", \"length\": 6, \"height\": 5 }", Finish),
            "stretches[1]: Stairs rise 5 over 4 (the last 2 are the landing); they may rise at most that" },
        { Course(Road, "{ \"kind\": \"River\", \"length\": 8 }", Finish),
            "stretches[1]: a River needs a length of at least 9 (the 3 bank, open water, then the 3 climb out), not 8" },
        { Course(Road, "{ \"kind\": \"River\", \"length\": 20, \"depth\": 4 }", Finish),
            "stretches[1]: a River may lie at most 3 deep (its climb out is 3 long), not 4" },
        { Course(Road, "null", Finish), "stretches[1]: empty entry" },
        { Course("{ \"kind\": \"River\", \"length\": 20 }", Finish),
            "stretches[0]: the racers start on the first stretch, which must be flat (Road, Snow, Desert, BikeTrack, Rails), not River" },
        { Course(Finish), "stretches[0]: the racers start on the first stretch, which must be flat (Road, Snow, Desert, BikeTrack, Rails), not Finish" },
        { Course(Road, Road), "stretches: the course has no Finish; it must end with one" },
        { Course(Road, Finish, Road, Finish), "stretches[1]: the Finish must be the last stretch" },
        { Course(), "stretches: the course has no stretches" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_course_names_the_file_and_the_entry(string json, string problem)
    {
        using var content = new TempContent();
        content.Write("Levels/Level_9.json", json);

        var error = Assert.Throws<ContentException>(() => AssetStore.Load<LevelData>("Levels/Level_9"));

        // The whole message must match, so a course with one fault may not report anything besides
        // it.
        Assert.Equal($"{File}: {problem}", error.Message);
    }

    /// <summary>
    /// The misspelt "lenght" and the unknown "course" must stop the load rather than be ignored. An
    /// empty object has no field to blame, so the error points at the document, and text that
    /// breaks off is placed at the entry being read.
    /// </summary>
    [Theory]
    [InlineData("{ \"stretches\": [{ \"kind\": \"Road\", \"lenght\": 20 }] }", "field stretches[0].lenght")]
    [InlineData("{ \"stretches\": [{ \"kind\": \"Road\", \"length\": \"far\" }] }", "field stretches[0].length")]
    [InlineData("{ \"course\": [] }", "field course")]
    [InlineData("{ }", "the document")]
    [InlineData("{ \"stretches\": [ { \"kind\": \"Road\" ", "field stretches[0]")]
    public void A_file_that_does_not_read_as_a_course_names_the_file_and_the_field(string json, string where)
    {
        using var content = new TempContent();
        content.Write("Levels/Level_9.json", json);

        var error = Assert.Throws<ContentException>(() => AssetStore.Load<LevelData>("Levels/Level_9"));

        Assert.StartsWith($"{File}: {where}", error.Message);
    }

    [Fact]
    public void Numbers_left_out_take_their_defaults_and_a_surface_is_kept()
    {
        using var content = new TempContent();
        // This course has to pass validation before its defaults can be read: it starts flat, its
        // River is 12 long against a minimum of 9, and it ends with a Finish.
        content.Write("Levels/Level_9.json", Course(Road,
            "{ \"kind\": \"River\", \"length\": 12 }",
            "{ \"kind\": \"Rock\", \"surface\": \"Snow\" }",
            "{ \"kind\": \"Ramp\", \"drop\": 5 }",
            Finish));

        var stretches = AssetStore.Load<LevelData>("Levels/Level_9")!.stretches;

        Assert.Equal(1f, stretches[1].Depth);
        Assert.Equal((6f, StretchKind.Snow), (stretches[2].Length, stretches[2].Surface));
        // Only the drop was written, so 5 comes from the file while length 4 and height 1 are
        // defaults.
        Assert.Equal((4f, 1f, 5f), (stretches[3].Length, stretches[3].Height, stretches[3].Drop));
        Assert.Equal(30f, stretches[4].Length);
        Assert.Equal(StretchKind.Road, stretches[0].Surface);
    }

    [Fact]
    public void A_hand_made_course_is_checked_when_it_is_laid_out()
    {
        var level = TestCourse.Of(TestCourse.Stretch("Road", length: 10), TestCourse.Stretch("Lava", length: 3), TestCourse.Stretch("Finish"));

        // No file is involved here, so the message starts at the entry with no path before it.
        // Assert.Throws wants exactly this exception type, so a ContentException would fail the
        // test.
        var error = Assert.Throws<InvalidDataException>(() => CourseLayout.Of(level));

        Assert.Equal("stretches[1]: unknown kind \"Lava\"", error.Message);
    }
}
