using System.Diagnostics;
using Xunit.Abstractions;

namespace Tenform.Engine.Tests.Window;

/// <summary>The <c>tenform</c> command: its flags, read in this process, and the program itself, run beside the tests.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tenform-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Flags_are_read_into_the_options()
    {
        var options = CommandLine.Parse(new[]
        {
            "--scene", "Sandbox", "--screenshot", "shot.png", "--frames", "30", "--data-dir", "/tmp/t",
            "--lang", "cn", "--host", "desktop",
        });

        Assert.Equal(new PlayOptions
        {
            Scene = "Sandbox",
            ScreenshotFile = "shot.png",
            Frames = 30,
            DataDir = "/tmp/t",
            Language = "cn",
            Host = "desktop",
        }, options);
        Assert.Equal(new PlayOptions(), CommandLine.Parse(Array.Empty<string>()));
    }

    [Theory]
    [InlineData("Unknown flag \"--bogus\"", "--bogus")]
    [InlineData("Unexpected argument \"Sandbox\"", "Sandbox")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--scene needs a value", "--scene", "--lang", "cn")]
    [InlineData("--frames takes a whole number of at least 1, not \"0\"", "--screenshot", "a.png", "--frames", "0")]
    [InlineData("--frames takes a whole number of at least 1, not \"ten\"", "--screenshot", "a.png", "--frames", "ten")]
    [InlineData("--bench-frames takes a whole number of at least 1, not \"-5\"", "--bench-frames", "-5")]
    [InlineData("give --screenshot FILE too", "--frames", "3")]
    [InlineData("does not end in .png", "--screenshot", "shot.bmp")]
    [InlineData("cannot be used together", "--bench-frames", "100", "--screenshot", "a.png")]
    [InlineData("--lang takes cn or en, not \"fr\"", "--lang", "fr")]
    [InlineData("--host takes none or desktop, not \"phone\"", "--host", "phone")]
    public void A_command_line_that_cannot_run_is_refused_with_a_message_naming_the_fault(string message, params string[] args)
    {
        var error = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.Contains(message, error.Message);
    }

    [Theory]
    [InlineData("Unknown flag \"--fullscreen\"", "--fullscreen")]
    [InlineData("there is no scene named \"Nowhere\"", "--scene", "Nowhere")]
    public void The_program_exits_with_2_on_a_bad_command_line(string message, params string[] args)
    {
        var run = RunProgram(args.Append("--data-dir").Append(folder).ToArray());

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Stderr);
    }

    [Fact]
    public void The_program_draws_the_sandbox_saves_the_picture_and_keeps_its_log_in_the_data_folder()
    {
        Display.Require();
        var shot = Path.Combine(folder, "shots", "sandbox.png");

        var run = RunProgram("--scene", "Sandbox", "--screenshot", shot, "--frames", "10", "--data-dir", folder);

        output.WriteLine(run.Stderr);
        Assert.Equal(0, run.ExitCode);
        var picture = Picture.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 300, "the saved picture is nearly flat");
        Assert.True(File.Exists(Path.Combine(folder, "tenform.log")));
        // However the sound device fares, the sound libraries' own chatter stays out of the program's output.
        Assert.True(run.Stderr.Split('\n').Count(l => l.Trim().Length > 0) <= 1, run.Stderr);
    }

    private static (int ExitCode, string Stderr) RunProgram(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tenform.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000))
        {
            process.Kill();
            throw new TimeoutException("tenform did not finish within a minute.");
        }
        return (process.ExitCode, stderr.Result);
    }
}
