/*
 * Checks how CommandLine reads the level flag: a usable number ends up in Level, an unusable one
 * raises UsageException, and the help text lists the scenes and the level range.
 */
namespace Tenform.Game.Tests.Race;

public sealed class LevelFlagTests
{
    [Fact]
    public void The_level_flag_names_the_level_to_race() =>
        Assert.Equal(3, CommandLine.Parse(new[] { "--level", "3", "--data-dir", "d" }).Level);

    [Theory]
    [InlineData(new[] { "--level", "21" }, "--level takes a level number from 1 to 20")]
    [InlineData(new[] { "--level", "2", "--scene", "Sandbox" }, "give --level or --scene, not both")]
    public void A_level_flag_it_cannot_use_is_refused(string[] args, string message) =>
        Assert.Contains(message, Assert.Throws<UsageException>(() => CommandLine.Parse(args)).Message);

    [Fact]
    public void The_help_names_every_scene_there_is_to_open_and_the_levels()
    {
        var help = CommandLine.Help();
        // The line break in the expected text pins Level_N as the last scene listed, so a scene
        // added after it fails here.
        Assert.Contains("scenes: Sandbox, BoxCourse, StartPage, ChooserPreview, FinishPreview, Level_N\n", help);
        Assert.EndsWith("levels: 1 to 20", help);
    }
}
