/// <summary>
/// How one racer did: its place and time (none if it did not finish), the forms it took in the order
/// first taken with the seconds it spent in each, and the longest it stood still, with where that began.
/// </summary>
public sealed record RacerResult(string Name, bool Player, int? Place, double? Time, IReadOnlyList<VehicleType> Forms)
{
    /// <summary>A racer that stands still this long is stranded: it is not waiting to change, it is stuck.</summary>
    public const double StrandedSeconds = 5.0;

    /// <summary>Seconds of the race spent in each form of <see cref="Forms"/>, in the same order.</summary>
    public IReadOnlyList<double> FormSeconds { get; init; } = Array.Empty<double>();

    /// <summary>The longest the racer stood still before it finished, in seconds of the race.</summary>
    public double LongestStill { get; init; }

    /// <summary>How far along the course the racer stood when its longest stand-still began.</summary>
    public float StillAtZ { get; init; }

    public bool Stranded => LongestStill >= StrandedSeconds;
}
