namespace Tenform.Engine.Raylib.Window;

/// <summary>How the window opens and how long it runs.</summary>
public sealed record WindowOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public string Title { get; init; } = "Tenform";

    /// <summary>Frames per second to cap at; 0 runs as fast as the machine allows.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Where to save a picture of the last frame before closing, or none.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>
    /// Where the pictures the UI draws larger than half their size are remembered between runs, so
    /// the UI's atlas holds them whole from the first frame; none to find them anew each run.
    /// </summary>
    public string? WholePicturesFile { get; init; }

    /// <summary>Frames to draw before the picture is taken and the window closes.</summary>
    public int ScreenshotFrames { get; init; } = 1;
}
