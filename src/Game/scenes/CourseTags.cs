/// <summary>The tags course pieces carry; the movement states, the helicopter and the bots read them exactly.</summary>
public static class CourseTags
{
    public const string Road = "Road";
    public const string Finish = "Finish";
    public const string SlopeUp = "SlopeUp";
    public const string StairUp = "StairUp";
    public const string Snow = "Snow";
    public const string Bike = "Bike";
    public const string Desert = "Desert";
    public const string River = "River";
    public const string Rail = "Rail";
    public const string StairSlope = "StairSlope";
    public const string Obstacle = "Obstacle";
    public const string ClimbableCliff = "Sensor";
    public const string SheerCliff = "Sensor_2";
    public const string Ramp = "Ramp";
}
