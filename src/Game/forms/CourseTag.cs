/// <summary>
/// The tags that course pieces carry and by which racers recognise them; compared exactly, case included.
/// </summary>
public static class CourseTag
{
    /// <summary>Ordinary road.</summary>
    public const string Road = "Road";

    /// <summary>The finish piece; counts as road.</summary>
    public const string Finish = "Finish";

    /// <summary>An upward road slope; counts as road.</summary>
    public const string SlopeUp = "SlopeUp";

    /// <summary>A stair piece that computer racers read as road.</summary>
    public const string StairUp = "StairUp";

    public const string Snow = "Snow";

    /// <summary>Bike track.</summary>
    public const string Bike = "Bike";

    public const string Desert = "Desert";

    /// <summary>River water.</summary>
    public const string River = "River";

    public const string Rail = "Rail";

    /// <summary>Stairs.</summary>
    public const string StairSlope = "StairSlope";

    /// <summary>A rock, or a container when the object's name contains "Container".</summary>
    public const string Obstacle = "Obstacle";

    /// <summary>The trigger volume in front of a climbable cliff face.</summary>
    public const string ClimbableCliffSensor = "Sensor";

    /// <summary>The trigger volume in front of a cliff face that cannot be climbed, and of bridge overpasses.</summary>
    public const string SheerCliffSensor = "Sensor_2";

    /// <summary>A trigger whose leaving clears the sheer-cliff flag.</summary>
    public const string WallEndSensor = "Sensor2";

    /// <summary>A take-off ramp before a drop, where a glider can start.</summary>
    public const string Ramp = "Ramp";
}
