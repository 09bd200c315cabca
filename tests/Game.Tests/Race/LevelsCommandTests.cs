/*
 * Runs LevelsCommand with string writers for its output and errors, and checks the arguments only:
 * a refusal exits with 2 and a message naming the argument, and help exits with 0.
 */
namespace Tenform.Game.Tests.Race;

public sealed class LevelsCommandTests
{
    private static (int Exit, string Output, string Errors) Levels(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exit = LevelsCommand.Run(args, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The list rows cover a number below 1, a run that goes backwards, a run of three parts and a
    /// value that is no number. The remaining rows cover a flag left without its value, a zero
    /// where the value must be above 0, a list where one number is wanted and an unknown flag.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "say what to do: \"check\"")]
    [InlineData(new[] { "race" }, "say what to do: \"check\"")]
    [InlineData(new[] { "check", "--levels", "0-3" }, "--levels takes numbers and runs from 1 to 20 such as 1-5,8, not \"0-3\"")]
    [InlineData(new[] { "check", "--levels", "5-2" }, "--levels takes numbers and runs")]
    [InlineData(new[] { "check", "--levels", "1-2-3" }, "--levels takes numbers and runs")]
    [InlineData(new[] { "check", "--seeds", "a" }, "--seeds takes numbers and runs")]
    [InlineData(new[] { "check", "--seeds" }, "--seeds needs a value")]
    [InlineData(new[] { "check", "--late", "0" }, "--late takes a number of seconds above 0, not \"0\"")]
    [InlineData(new[] { "check", "--jobs", "2,3" }, "--jobs takes one number")]
    [InlineData(new[] { "check", "--fast" }, "Unknown argument \"--fast\"")]
    public void Arguments_it_cannot_use_are_refused_naming_the_argument(string[] args, string message)
    {
        var (exit, output, errors) = Levels(args);

        Assert.Equal(2, exit);
        // A refusal writes to the errors alone, so nothing may have been printed before the
        // arguments were checked.
        Assert.Empty(output);
        Assert.Contains(message, errors);
    }

    [Fact]
    public void Help_names_every_flag()
    {
        var (exit, output, _) = Levels("--help");

        Assert.Equal(0, exit);
        Assert.All(new[] { "--levels", "--seeds", "--late", "--jobs" }, flag => Assert.Contains(flag, output));
    }
}
