namespace Tenform.Engine.Hosting;

/// <summary>What the command line chose for the game to read at start-up; null where it chose nothing.</summary>
public sealed record LaunchOptions
{
    /// <summary>"cn" or "en".</summary>
    public string? Language { get; init; }
}
