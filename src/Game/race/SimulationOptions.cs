using Tenform.Engine;
using Tenform.Engine.Storage;

/// <summary>What a headless race runs: the level, the random seed, how long it may take and whether the autopilot drives the player.</summary>
public sealed record SimulationOptions
{
    public const float DefaultMaxSeconds = 300f;
    public const int DefaultSeed = 1;

    public required int Level { get; init; }
    public int Seed { get; init; } = DefaultSeed;

    /// <summary>Game seconds after the start by which every racer must have finished.</summary>
    public float MaxSeconds { get; init; } = DefaultMaxSeconds;

    public bool Autopilot { get; init; }

    /// <summary>
    /// The store the race's best rank is kept in; without one the race keeps it in a store of its
    /// own in a temporary folder, removed afterwards, so a simulated race never touches the
    /// player's progress.
    /// </summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>
    /// Where the race's world writes its log lines; shared by the races of one run when they keep one
    /// file. Without one the race's world writes where the thread that runs it does.
    /// </summary>
    public LogSink? Log { get; init; }

    /// <summary>Seconds the autopilot wants a form before it taps it, as a player slow to react would.</summary>
    public float AutopilotDelay { get; init; }
}
