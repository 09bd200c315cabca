/*
 * Turns the arguments of the main command into a PlayOptions, or throws a UsageException with a
 * message for the user. Parse walks the arguments once, and each flag adds its change to a copy of
 * the options, with FlagValues, Count and OneOf reading and checking single values. Only when the
 * whole line is read does Check look at how the flags combine, so their order does not matter.
 * Help is separate: it joins the fixed usage text with the scenes and levels that are registered.
 */
using System.Globalization;
using Tenform.Engine;

namespace Tenform;

/// <summary>Reads the flags of the <c>tenform</c> command; anything it cannot use is a <see cref="UsageException"/>.</summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand, so a flag added to Parse, or a value added to Languages or Hosts, has to be
    /// added here too.
    /// </summary>
    private const string Usage = """
        usage: tenform [--scene NAME | --level N [--autoplay]] [--screenshot FILE [--frames N]]
                       [--data-dir DIR] [--lang cn|en] [--host none|desktop] [--bench-frames N]
                       [--startup-time]
          --scene NAME       open this scene (default: the start page; Sandbox shows the engine)
          --level N          enter level N straight away, skipping the start page
          --autoplay         the level plays itself: the booster panel is closed, the racer drives
          --screenshot FILE  draw N frames (default 1), save the last as a PNG and exit
          --frames N         frames to draw before the screenshot
          --data-dir DIR     keep settings.json and tenform.log in DIR
          --lang cn|en       language of the game's texts
          --host none|desktop  stand-in for the phone's host
          --bench-frames N   time N frames against N empty frames and print both (and the 3D view and the UI alone)
          --startup-time     show the first frame, print how long after the process started it was on screen, and exit
          --help             show this text
        tenform simulate --help: race a level headless and report the result
        tenform levels --help: race every level over many seeds and report how they race
        """;

    /// <summary>The usage, then the scenes there are to open and the levels there are to race.</summary>
    public static string Help()
    {
        var scenes = new SceneRegistry();
        var levels = SceneCatalogue.RegisterScenes(scenes);
        var named = new List<string>();
        // Level scenes are left out of the list and stand as one entry, the prefix followed by N.
        foreach (var name in scenes.Names)
            if (!name.StartsWith(LevelManager.ScenePrefix, StringComparison.Ordinal)) named.Add(name);
        // Min and Max throw on an empty collection of numbers, hence the separate "none".
        var levelRange = levels.Count == 0 ? "none" : $"{levels.Min()} to {levels.Max()}";
        return $"{Usage}\nscenes: {string.Join(", ", named)}, {LevelManager.ScenePrefix}N\nlevels: {levelRange}";
    }

    /// <summary>
    /// Allowed values for OneOf, which also lists them in its error message.
    /// </summary>
    private static readonly string[] Languages = { "cn", "en" };
    private static readonly string[] Hosts = { "none", "desktop" };

    public static PlayOptions Parse(IReadOnlyList<string> args)
    {
        var options = new PlayOptions();
        var given = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Sees flags only, because Next has already moved i past each value; a stray argument
            // without a dash is ignored here and refused by the switch.
            FlagValues.Once(given, flag);
            // Next takes i by reference and leaves it on the value, so the loop's i++ goes on to
            // the following flag. For "--level 3 --autoplay", i goes from 0 to 1 inside the arm
            // and then to 2. The two discard arms must stay last, with the dash test first, to
            // tell an unknown flag from a stray word.
            options = flag switch
            {
                "--scene" => options with { Scene = FlagValues.Next(args, ref i) },
                "--level" => options with { Level = FlagValues.LevelNumber(flag, FlagValues.Next(args, ref i)) },
                "--autoplay" => options with { Autoplay = true },
                "--screenshot" => options with { ScreenshotFile = FlagValues.Next(args, ref i) },
                "--frames" => options with { Frames = Count(flag, FlagValues.Next(args, ref i)) },
                "--data-dir" => options with { DataDir = FlagValues.Next(args, ref i) },
                "--lang" => options with { Language = OneOf(flag, FlagValues.Next(args, ref i), Languages) },
                "--host" => options with { Host = OneOf(flag, FlagValues.Next(args, ref i), Hosts) },
                "--bench-frames" => options with { BenchFrames = Count(flag, FlagValues.Next(args, ref i)) },
                "--startup-time" => options with { StartupTime = true },
                "--help" or "-h" => options with { ShowHelp = true },
                _ when flag.StartsWith('-') => throw new UsageException($"Unknown flag \"{flag}\"."),
                _ => throw new UsageException($"Unexpected argument \"{flag}\"."),
            };
        }
        Check(options);
        return options;
    }

    /// <summary>
    /// Null means that the flag was not given. The first rule broken throws, so the user sees one
    /// message at a time.
    /// </summary>
    private static void Check(PlayOptions options)
    {
        if (options.Level != null && options.Scene != null)
            throw new UsageException("--level opens a level's scene; give --level or --scene, not both.");
        // Together with the rule above, this also refuses --autoplay with --scene.
        if (options.Autoplay && options.Level == null)
            throw new UsageException("--autoplay plays a level; give --level N too.");
        if (options.Frames != null && options.ScreenshotFile == null)
            throw new UsageException("--frames counts the frames before a screenshot; give --screenshot FILE too.");
        if (options.BenchFrames != null && options.ScreenshotFile != null)
            throw new UsageException("--bench-frames and --screenshot cannot be used together.");
        if (options.StartupTime && (options.BenchFrames != null || options.ScreenshotFile != null))
            throw new UsageException("--startup-time shows one frame and exits; it cannot be used with --screenshot or --bench-frames.");
        // Letter case is ignored: "shot.PNG" passes and "shot.jpg" does not.
        if (options.ScreenshotFile != null && !options.ScreenshotFile.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"--screenshot saves a PNG picture; \"{options.ScreenshotFile}\" does not end in .png.");
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5", "1,000" and "-1" are refused. "0"
    /// parses but fails the lower bound, and a number too large for an int fails to parse; they all
    /// end in the same message.
    /// </summary>
    private static int Count(string flag, string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
            throw new UsageException($"{flag} takes a whole number of at least 1, not \"{value}\".");
        return n;
    }

    /// <summary>
    /// The match is exact, letter case included: "en" passes and "EN" is refused.
    /// </summary>
    private static string OneOf(string flag, string value, string[] allowed)
    {
        if (Array.IndexOf(allowed, value) < 0)
            throw new UsageException($"{flag} takes {string.Join(" or ", allowed)}, not \"{value}\".");
        return value;
    }
}
