/*
 * Picks what the process does from its first argument and turns the outcome into an exit code. The
 * simulate and levels commands get the remaining arguments and answer for themselves; anything
 * else is parsed as options for a windowed run. Main then answers help, lets CheckMachine refuse
 * an unusable machine, and hands over to Play. Play builds the world, checks the scene's name,
 * starts the preload, opens the window, loads the scene, and then times the start, benchmarks or
 * runs the game. That order matters, since each step uses what the earlier ones set up.
 */
using System.Globalization;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Engine.Raylib.Window;
using Tenform.Engine.Storage;

namespace Tenform;

/// <summary>The <c>tenform</c> command: reads the flags, prepares settings and the log, and opens the window.</summary>
public static class Program
{
    /// <summary>
    /// SimulateCommand and LevelsCommand return these codes too, and Main passes theirs on
    /// unchanged, so a new value here shows in every command.
    /// </summary>
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        // The command's name must be tested before CommandLine.Parse, which is given only the
        // arguments of a windowed run.
        if (args.Length > 0 && args[0] == SimulateCommand.Name)
        {
            using var profile = StartupProfile.Begin(SimulateCommand.Name);
            return SimulateCommand.RunOnConsole(args[1..]);
        }
        if (args.Length > 0 && args[0] == LevelsCommand.Name) return LevelsCommand.Run(args[1..], Console.Out, Console.Error);
        PlayOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"tenform: {ex.Message}");
            Console.Error.WriteLine("Run \"tenform --help\" for the flags.");
            return ExitUsage;
        }
        // Help is answered before CheckMachine, so it needs neither a data folder nor a display.
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Help());
            return ExitOk;
        }
        try
        {
            CheckMachine(options);
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"tenform: {ex.Message}");
            return ExitUsage;
        }
        return Play(options);
    }

    /// <summary>The drawing thread's own processor time per whole frame, where the system tells it.</summary>
    private static string CallingThread(BenchmarkResult result) => result.CallingThreadMs is { } ms
        ? string.Create(CultureInfo.InvariantCulture, $"; the drawing thread's processor time {ms:0.000} ms a frame")
        : "";

    /// <summary>Seconds from the moment the system started this process (before the runtime loaded) to the given moment.</summary>
    private static double SecondsSinceProcessStart(DateTime utc)
    {
        // StartTime is local time, and subtracting two DateTime values ignores their kinds, so it
        // is converted first. At two hours ahead of UTC, a start at 12:00:00 becomes 10:00:00, and
        // a frame at 10:00:01.5 UTC gives 1.5 seconds.
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (utc - self.StartTime.ToUniversalTime()).TotalSeconds;
    }

    /// <summary>
    /// Main reports a UsageException from these checks as a usage error. The folder falls back the
    /// same way as in Play; keep the two alike, or the folder checked is not the one used.
    /// </summary>
    private static void CheckMachine(PlayOptions options)
    {
        LaunchChecks.DataFolder(options.DataDir ?? SettingsStore.DefaultFolder());
        if (options.ScreenshotFile is { } shot) LaunchChecks.ScreenshotTarget(shot);
        LaunchChecks.Display();
    }

    private static int Play(PlayOptions options)
    {
        // A level, the start page and the other scenes each start with code of their own.
        using var profile = StartupProfile.Begin(options.Level != null ? "level" : options.Scene is null or SceneCatalogue.DefaultScene ? "start-page" : "scene");
        var dataDir = options.DataDir ?? SettingsStore.DefaultFolder();
        var world = new World();
        // Opened first, so what reading the settings has to say is in the file too.
        using var logFile = world.Log.OpenFile(Path.Combine(dataDir, "tenform.log"));
        world.Settings = new SettingsStore(Path.Combine(dataDir, "settings.json"), CModel.IsStoredKey);
        world.Launch = new LaunchOptions { Language = options.Language };
        PhoneAppSelection.Install(world, options.Host, windowed: true, dataDir);
        SceneCatalogue.RegisterAll(world);
        // A level wins over a scene name when both are given.
        var scene = options.Level is { } level ? LevelSceneBuilder.SceneName(level) : options.Scene ?? SceneCatalogue.DefaultScene;
        // This must follow RegisterAll, which fills the registry. A level number without a scene
        // ends here too.
        if (!world.Scenes.Contains(scene))
        {
            Console.Error.WriteLine($"tenform: there is no scene named \"{scene}\"; the scenes are {string.Join(", ", world.Scenes.Names)}.");
            return ExitUsage;
        }

        // Started before the window opens, so the reading overlaps with the opening. Only --level
        // and the start page get a preload; a level's scene named through --scene has none.
        var preload = options.Level is { } number ? ContentPreload.ForLevel(world, number)
            : scene == SceneCatalogue.DefaultScene ? ContentPreload.ForStartPage(world) : null;
        var window = new WindowOptions
        {
            ScreenshotFile = options.ScreenshotFile,
            ScreenshotFrames = options.Frames ?? 1,
            WholePicturesFile = profile?.Beside(".whole-pictures"),
        };
        // Using declarations are disposed in reverse order, so the host closes while the log file
        // is still open.
        using var host = new WindowHost(world, window);
        try
        {
            host.Open();
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine($"tenform: {ex.Message}");
            return ExitFailed;
        }
        // The wait has to come before LoadSceneNow, which builds the scene that needs the
        // preloaded content.
        preload?.Finish();
        world.LoadSceneNow(scene);
        // PlayerController.instance is looked up after the scene is loaded. Where it is null, as a
        // scene without a player may leave it, only the ScreenPilot is added.
        if (options.Autoplay)
        {
            new SceneObject("ScreenPilot").AddComponent<ScreenPilot>();
            PlayerController.instance?.SceneObject.AddComponent<Autopilot>();
        }
        if (options.StartupTime)
        {
            // FirstFrameShown is read without a null check just below, so a frame has to be run
            // first.
            host.RunFrame(WindowHost.FixedFrameTime);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene}: first frame on screen {SecondsSinceProcessStart(host.FirstFrameShown!.Value):0.000} s after the process started"));
            return ExitOk;
        }
        if (options.BenchFrames is { } frames)
        {
            // Frames per second are 1000 divided by the milliseconds of a frame: 4 ms reads as 250
            // fps.
            var result = host.Benchmark(frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene} at {window.Width}x{window.Height}, {result.Frames} frames: {result.GameMs:0.000} ms per frame ({1000 / result.GameMs:0} fps), empty frame {result.EmptyMs:0.000} ms ({1000 / result.EmptyMs:0} fps), ratio {result.Ratio:0.00}, at most {result.DrawCalls} draw calls a frame; without the water's mirror {result.NoMirrorMs:0.000} ms (ratio {result.NoMirrorRatio:0.00}); the 3D view alone {result.ViewOnlyMs:0.000} ms (ratio {result.ViewOnlyRatio:0.00}), the UI alone {result.UiOnlyMs:0.000} ms (ratio {result.UiOnlyRatio:0.00}){CallingThread(result)}"));
            return ExitOk;
        }
        try
        {
            host.Run();
        }
        catch (IOException ex)
        {
            Console.Error.WriteLine($"tenform: {ex.Message}");
            return ExitFailed;
        }
        // Reached only when Run returned without an IOException; the startup and benchmark runs
        // have returned before this.
        if (options.ScreenshotFile != null) Console.WriteLine($"Saved {Path.GetFullPath(options.ScreenshotFile)}");
        return ExitOk;
    }
}
