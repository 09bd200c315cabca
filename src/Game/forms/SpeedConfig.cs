using Tenform.Engine.Assets;

/// <summary>
/// A form's speed table: one multiplier of its top speed per kind of surface (0 where it cannot
/// pass) and the top speed itself. The speed set derived from it is cached in <see cref="speeds"/>.
/// </summary>
public sealed class SpeedConfig : DataAsset
{
    public float Road;
    public float Snow;
    public float Bike;
    public float Desert;
    public float Water;
    public float Rail;
    public float Cliff;
    public float ClimableCliff;
    public float Stair;
    public float Rock;
    public float Container;
    public float defaultSpeed;
    public List<float>? speeds;

    /// <summary>
    /// The eleven multipliers in surface order followed by the top speed; built on first use and kept
    /// in <see cref="speeds"/>, so later calls return the same list.
    /// </summary>
    public List<float> GetSpeedSet()
    {
        if (speeds != null && speeds.Count > 0) return speeds;
        speeds = new List<float> { Road, Snow, Bike, Desert, Water, Rail, Cliff, ClimableCliff, Stair, Rock, Container, defaultSpeed };
        return speeds;
    }

    public override void Validate()
    {
        // An authored set must reach every surface, or the lookups of the last ones fail mid-race.
        if (speeds != null && speeds.Count > 0 && speeds.Count <= (int)RoadType.Container)
            throw new InvalidDataException($"field speeds: holds {speeds.Count} values; a speed set needs one per surface ({(int)RoadType.Container + 1}).");
    }
}
