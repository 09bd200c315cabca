namespace Tenform.Engine.Hosting;

/// <summary>What the command line chose for the game to read at start-up; null where it chose nothing.</summary>
public sealed record LaunchOptions
{
    /// <summary>The options of this run; empty until the program sets them.</summary>
    public static LaunchOptions Current { get; set; } = new();

    /// <summary>"cn" or "en".</summary>
    public string? Language { get; init; }
}
