using Tenform.Engine.Assets;

/// <summary>
/// A form's speed table: one multiplier of its top speed per kind of surface (0 where it cannot
/// pass) and the top speed itself. The speed set derived from it is cached in <see cref="speeds"/>.
/// </summary>
public sealed class SpeedConfig : DataAsset, IJsonFields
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

    public bool ReadField(string name, ref JsonFieldReader reader)
    {
        switch (name)
        {
            case nameof(Road): Road = reader.Number(); return true;
            case nameof(Snow): Snow = reader.Number(); return true;
            case nameof(Bike): Bike = reader.Number(); return true;
            case nameof(Desert): Desert = reader.Number(); return true;
            case nameof(Water): Water = reader.Number(); return true;
            case nameof(Rail): Rail = reader.Number(); return true;
            case nameof(Cliff): Cliff = reader.Number(); return true;
            case nameof(ClimableCliff): ClimableCliff = reader.Number(); return true;
            case nameof(Stair): Stair = reader.Number(); return true;
            case nameof(Rock): Rock = reader.Number(); return true;
            case nameof(Container): Container = reader.Number(); return true;
            case nameof(defaultSpeed): defaultSpeed = reader.Number(); return true;
            case nameof(speeds): speeds = reader.NumbersOrNull(); return true;
            default: return false;
        }
    }

    /// <summary>
    /// The eleven multipliers in surface order followed by the top speed; built on first use and kept
    /// in <see cref="speeds"/>, so later calls return the same list.
    /// </summary>
    public List<float> GetSpeedSet()
    {
        var kept = speeds;
        if (kept != null && kept.Count > 0) return kept;
        var made = new List<float> { Road, Snow, Bike, Desert, Water, Rail, Cliff, ClimableCliff, Stair, Rock, Container, defaultSpeed };
        // The table is content shared by every world: two races asking at once both build the set,
        // and the first one kept is the one every caller gets, whole.
        var first = Interlocked.CompareExchange(ref speeds, made, kept);
        return first == kept ? made : first!;
    }

    /// <summary>The fastest a form may go, in units per second; the fastest table (the train's) gives 14.</summary>
    public const float MaxTopSpeed = 40f;

    /// <summary>
    /// Every multiplier lies between 0 (the form gets nowhere) and 1 (full speed), and the top speed
    /// above 0 and at most <see cref="MaxTopSpeed"/>: a body driven at an endless or negative speed
    /// breaks the physics step after step.
    /// </summary>
    public override void Validate()
    {
        var fields = new[] { Road, Snow, Bike, Desert, Water, Rail, Cliff, ClimableCliff, Stair, Rock, Container };
        for (int i = 0; i < fields.Length; i++) CheckMultiplier(fields[i], ((RoadType)i).ToString());
        CheckTopSpeed(defaultSpeed, nameof(defaultSpeed));
        if (speeds == null || speeds.Count == 0) return;
        // An authored set must reach every surface, or the lookups of the last ones fail mid-race.
        if (speeds.Count < SurfaceCount || speeds.Count > SurfaceCount + 1)
            throw new InvalidDataException(
                $"field speeds: holds {speeds.Count} values; a speed set holds one per surface ({SurfaceCount}), and may end with the top speed.");
        for (int i = 0; i < SurfaceCount; i++) CheckMultiplier(speeds[i], $"speeds[{i}]");
        if (speeds.Count > SurfaceCount) CheckTopSpeed(speeds[SurfaceCount], $"speeds[{SurfaceCount}]");
    }

    private const int SurfaceCount = (int)RoadType.Container + 1;

    private static void CheckMultiplier(float value, string field)
    {
        if (!(value >= 0f && value <= 1f))
            throw new InvalidDataException($"field {field}: {value} is not a multiplier from 0 to 1.");
    }

    private static void CheckTopSpeed(float value, string field)
    {
        if (!(value > 0f && value <= MaxTopSpeed))
            throw new InvalidDataException($"field {field}: {value} is not a top speed above 0 and at most {MaxTopSpeed}.");
    }
}
