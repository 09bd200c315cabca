/*
 * Checks the README's simulate examples against live output. The regex captures each example's
 * arguments and its one-line JSON, and the test runs SimulateCommand in process with those
 * arguments. Both JSON texts then lose their timing fields and are compared as strings.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Tenform.Game.Tests.Docs;

/// <summary>The program's output shown in the README is what the program prints today.</summary>
public sealed partial class DocExampleTests
{
    /// <summary>"`tenform simulate ARGS` prints (...):" followed by a json block holding one line.</summary>
    [GeneratedRegex(@"`tenform simulate (?<args>[^`]+)` prints.*?```json\s*\n\s*(?<json>\{[^\n]*\})\s*\n", RegexOptions.Singleline)]
    private static partial Regex SimulateExample();

    /// <summary>What changes from run to run: the time the machine took.</summary>
    private static readonly string[] WallClockFields = { "wallSeconds", "speed" };

    [Fact]
    public void Every_simulate_example_in_the_readme_is_what_the_program_prints()
    {
        var examples = SimulateExample().Matches(File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")));
        // Without this, a README reworded so that the regex finds nothing would pass with no
        // example compared.
        Assert.NotEmpty(examples);
        foreach (Match example in examples)
        {
            var args = example.Groups["args"].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var output = new StringWriter();
            SimulateCommand.Run(args, output, TextWriter.Null);
            var printed = WithoutWallClock(output.ToString());
            Assert.True(WithoutWallClock(example.Groups["json"].Value) == printed,
                $"README's example of \"tenform simulate {string.Join(' ', args)}\" is stale; the program now prints (wall fields aside): {printed}");
        }
    }

    private static string WithoutWallClock(string json)
    {
        // Parsing and writing again evens out the spacing, so {"a": 1} equals {"a":1}, but the
        // order of properties still counts.
        var node = JsonNode.Parse(json)!.AsObject();
        // Remove returns false for an absent field, so the README's text and the program's must
        // both carry each timing field.
        foreach (var field in WallClockFields) Assert.True(node.Remove(field), $"the example lacks \"{field}\"");
        return node.ToJsonString();
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder the tests run in; Parent is null at the root, which ends the loop
        // and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tenform.sln"))) return dir.FullName;
        throw new InvalidOperationException($"No Tenform.sln above {AppContext.BaseDirectory}.");
    }
}
