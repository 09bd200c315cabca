/*
 * Tests flag parsing by calling CommandLine.Parse directly, and exit codes, output and written
 * files through RunProgram, which starts tenform.dll as a child process and returns its exit code
 * and both streams. The constructor gives each case its own temporary folder and Dispose removes
 * it; every run is given a --data-dir inside that folder, so its log stays out of the user's own
 * data. Cases that must draw call Display.Require first. Sharing a collection keeps these tests
 * from running in parallel with the other window tests in it.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Tenform.Engine.Tests.Window;

/// <summary>The <c>tenform</c> command: its flags, read in this process, and the program itself, run beside the tests.</summary>
[Collection(OneWindowAtATime.Name)]
public sealed class CommandLineTests : IDisposable
{
    private readonly ITestOutputHelper output;
    /// <summary>
    /// The GUID keeps cases, and test runs going on at the same time, out of each other's files.
    /// </summary>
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
        // Parsed apart from the first set because --startup-time is refused together with
        // --screenshot.
        var timed = CommandLine.Parse(new[] { "--level", "20", "--startup-time" });

        // Whole option objects are compared by value, so a flag that also changed some option not
        // listed here would fail the test.
        Assert.Equal(new PlayOptions
        {
            Scene = "Sandbox",
            ScreenshotFile = "shot.png",
            Frames = 30,
            DataDir = "/tmp/t",
            Language = "cn",
            Host = "desktop",
        }, options);
        Assert.Equal(new PlayOptions { Level = 20, StartupTime = true }, timed);
        Assert.Equal(new PlayOptions(), CommandLine.Parse(Array.Empty<string>()));
    }

    /// <summary>
    /// Each row holds a fragment of the message, then the arguments. A following word that starts
    /// with two dashes is not taken as a value, so "--scene --lang cn" reports a missing value,
    /// whereas "-5" is taken as one and refused for its range.
    /// </summary>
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
    [InlineData("--startup-time shows one frame and exits", "--startup-time", "--screenshot", "a.png")]
    [InlineData("--startup-time shows one frame and exits", "--bench-frames", "10", "--startup-time")]
    [InlineData("--lang takes cn or en, not \"fr\"", "--lang", "fr")]
    [InlineData("--host takes none or desktop, not \"phone\"", "--host", "phone")]
    [InlineData("--level is given more than once", "--level", "4", "--level", "5")]
    [InlineData("--data-dir is given more than once", "--data-dir", "a", "--lang", "en", "--data-dir", "b")]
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
        // The data folder goes last, so the faulty flag is still the first thing read.
        var run = RunProgram(args.Append("--data-dir").Append(folder).ToArray());

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Stderr);
    }

    [Theory]
    // what is in the way (relative to the case's folder), the flags, and the message
    [InlineData("file:data", "is a file, not a folder", "--data-dir", "data")]
    [InlineData("file:data", "cannot be made", "--data-dir", "data/inner")]
    [InlineData("folder:shot.png", "is a folder", "--screenshot", "shot.png")]
    [InlineData("link:shot.png", "is a symbolic link", "--screenshot", "shot.png")]
    [InlineData("file:shots", "its folder cannot be made", "--screenshot", "shots/a.png")]
    public void A_data_folder_or_screenshot_that_cannot_be_written_ends_the_run_before_the_window_opens(string inTheWay, string message, params string[] args)
    {
        // Splits a row such as "link:shot.png" into the kind of obstacle to create and its path in
        // this case's folder.
        var (kind, name) = (inTheWay.Split(':')[0], Path.Combine(folder, inTheWay.Split(':')[1]));
        // The link row points at this file; its text is checked after the run to show that the
        // program did not write through the link.
        var elsewhere = Path.Combine(folder, "precious.txt");
        File.WriteAllText(elsewhere, "kept");
        if (kind == "file") File.WriteAllText(name, "kept");
        if (kind == "folder") Directory.CreateDirectory(name);
        if (kind == "link") File.CreateSymbolicLink(name, elsewhere);
        var flags = new List<string>();
        // The arguments come as flag and path pairs, and each path is made absolute inside the
        // case's folder. A flag that takes no path would break this pairing.
        for (int i = 0; i < args.Length; i += 2) flags.AddRange([args[i], Path.Combine(folder, args[i + 1])]);
        // Added only when the row has none, because a repeated --data-dir is itself refused and
        // would hide the message under test.
        if (!flags.Contains("--data-dir")) flags.AddRange(["--data-dir", Path.Combine(folder, "data")]);

        var run = RunProgram([.. flags, "--scene", "Sandbox"]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Stderr);
        // Lines of a .NET stack trace begin this way, so the user must get a plain message and not
        // an unhandled exception.
        Assert.DoesNotContain("   at ", run.Stderr);
        Assert.Equal("kept", File.ReadAllText(elsewhere));
        if (kind == "file") Assert.Equal("kept", File.ReadAllText(name));
    }

    [Fact]
    public void Without_a_display_the_window_command_says_so_and_exits_with_2()
    {
        // A null value removes the variable from the child's environment. The second run names a
        // display where no server is expected to answer; WAYLAND_DISPLAY is removed in both, so
        // that only DISPLAY decides the outcome.
        var run = RunProgram(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--data-dir", folder);
        var noServer = RunProgram(new Dictionary<string, string?> { ["DISPLAY"] = ":7391", ["WAYLAND_DISPLAY"] = null }, "--data-dir", folder);

        Assert.Equal((2, 2), (run.ExitCode, noServer.ExitCode));
        Assert.Contains("No window could be opened: there is no display", run.Stderr);
        Assert.Contains("nothing answers at DISPLAY=:7391", noServer.Stderr);
    }

    [Fact]
    public void Simulate_keeps_its_log_in_the_data_folder_it_is_given_and_leaves_the_user_s_alone()
    {
        var data = Path.Combine(folder, "data");
        var home = Path.Combine(folder, "home");

        // XDG_DATA_HOME points at a folder that the test never creates. If it exists afterwards,
        // the program wrote to the user's data location despite --data-dir.
        var run = RunProgram(new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home }, "simulate", "--level", "1", "--data-dir", data);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("==== Tenform run started", File.ReadAllLines(Path.Combine(data, "tenform.log"))[0]);
        Assert.False(Directory.Exists(home));
    }

    [Fact]
    public void The_terminal_shows_no_plain_information_which_the_log_file_keeps_with_its_time_under_the_run_s_header()
    {
        Display.Require();
        var shot = Path.Combine(folder, "race.png");

        var run = RunProgram("--level", "1", "--autoplay", "--host", "desktop", "--screenshot", shot, "--frames", "120", "--data-dir", folder);

        Assert.Equal(0, run.ExitCode);
        // The same host message must be missing from stderr and present in the log, so this pair
        // of checks fails both when it leaks to the terminal and when it is lost altogether.
        Assert.DoesNotContain("Desktop host:", run.Stderr);
        var log = File.ReadAllLines(Path.Combine(folder, "tenform.log"));
        Assert.Contains("==== Tenform run started", log[0]);
        Assert.Contains(log, l => Regex.IsMatch(l, @"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} Desktop host: advertisement LevelStartAD"));
    }

    [Fact]
    public void The_program_draws_the_sandbox_saves_the_picture_and_keeps_its_log_in_the_data_folder()
    {
        Display.Require();
        // The "shots" folder does not exist yet, so the program has to make it before saving.
        var shot = Path.Combine(folder, "shots", "sandbox.png");

        var run = RunProgram("--scene", "Sandbox", "--screenshot", shot, "--frames", "10", "--data-dir", folder);

        output.WriteLine(run.Stderr);
        Assert.Equal(0, run.ExitCode);
        var picture = Picture.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // A blank or single-coloured frame would still have the right size, so the number of
        // colours is what shows that the scene was drawn.
        Assert.True(picture.DistinctColours() > 300, "the saved picture is nearly flat");
        // Written beside its place and renamed onto it: nothing else is left in its folder.
        Assert.Equal(["sandbox.png"], Directory.GetFiles(Path.GetDirectoryName(shot)!).Select(f => Path.GetFileName(f)).ToArray());
        Assert.True(File.Exists(Path.Combine(folder, "tenform.log")));
        // However the sound device fares, the sound libraries' own chatter stays out of the program's output.
        Assert.True(run.Stderr.Split('\n').Count(l => l.Trim().Length > 0) <= 1, run.Stderr);
    }

    [Fact]
    public void The_start_up_time_counts_from_the_process_s_start_to_the_first_frame_on_screen()
    {
        Display.Require();
        // Started before the process is launched, so its reading is an upper bound for the time
        // the program reports about itself.
        var clock = Stopwatch.StartNew();

        var run = RunProgram("--level", "2", "--startup-time", "--host", "none", "--data-dir", folder);

        clock.Stop();
        Assert.Equal(0, run.ExitCode);
        // Multiline lets the anchors match at line breaks, so the report has to be a whole line
        // but other output may surround it.
        var shown = Regex.Match(run.Stdout, @"^Level_2: first frame on screen (\d+\.\d{3}) s after the process started$", RegexOptions.Multiline);
        Assert.True(shown.Success, run.Stdout);
        // Counted from the process's own start: more than the runtime takes to load, less than the whole run seen from outside.
        var seconds = double.Parse(shown.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 0.05, clock.Elapsed.TotalSeconds);
    }

    private static (int ExitCode, string Stderr, string Stdout) RunProgram(params string[] args) => RunProgram(new Dictionary<string, string?>(), args);

    /// <summary>
    /// The child inherits the tests' environment, changed by the given entries: a null value
    /// removes a variable, any other sets it.
    /// </summary>
    private static (int ExitCode, string Stderr, string Stdout) RunProgram(Dictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var (name, value) in environment)
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tenform.dll"));
        // ArgumentList passes each argument whole, so paths with spaces need no quoting.
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Stderr is read in the background while stdout is drained. Reading one after the other
        // could deadlock: the child would block on a full stderr pipe while the test waited for
        // stdout to end.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000))
        {
            // Disposing a Process only releases the handle, so without the kill the child would go
            // on running and could hold files in the folder that Dispose deletes.
            process.Kill();
            throw new TimeoutException("tenform did not finish within a minute.");
        }
        return (process.ExitCode, stderr.Result, stdout);
    }
}
