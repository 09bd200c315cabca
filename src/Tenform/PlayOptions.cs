namespace Tenform;

/// <summary>The choices of the command line for a windowed run.</summary>
public sealed record PlayOptions
{
    /// <summary>The scene to open; none opens the start page.</summary>
    public string? Scene { get; init; }

    /// <summary>The level to enter straight away, skipping the start page.</summary>
    public int? Level { get; init; }

    /// <summary>The level plays itself, as the simulate command's autopilot plays it.</summary>
    public bool Autoplay { get; init; }

    public string? ScreenshotFile { get; init; }

    /// <summary>Frames drawn before the screenshot is taken.</summary>
    public int? Frames { get; init; }

    /// <summary>The folder of the settings file and the log; none uses the user's data folder.</summary>
    public string? DataDir { get; init; }

    public string? Language { get; init; }
    public string? Host { get; init; }

    /// <summary>Frames to time against empty frames, for measuring the cost of drawing.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>Shows the first frame, reports how long the start took and exits.</summary>
    public bool StartupTime { get; init; }

    public bool ShowHelp { get; init; }
}
