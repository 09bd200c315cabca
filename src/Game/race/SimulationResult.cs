/// <summary>The outcome of a headless race and how fast it ran: game seconds raced per second of wall time.</summary>
public sealed record SimulationResult(int Level, int Seed, double GameSeconds, double WallSeconds, IReadOnlyList<RacerResult> Racers)
{
    public double Speed => WallSeconds > 0 ? GameSeconds / WallSeconds : double.PositiveInfinity;

    public bool AllFinished
    {
        get
        {
            foreach (var racer in Racers)
                if (racer.Place == null) return false;
            return true;
        }
    }
}
