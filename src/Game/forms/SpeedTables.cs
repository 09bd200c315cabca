/// <summary>The speed tables by name, and which one each form reads by its vehicle type; the glider has none.</summary>
public static class SpeedTables
{
    public const string Folder = "Config/SpeedConfig/";

    public const string Bike = "Bike";
    public const string Boat = "Boat";
    public const string Car = "Car";
    public const string Drill = "Drill";
    public const string Helicopter = "Helicopter";
    public const string Human = "Human";
    public const string OffRoad = "OffRoad";
    public const string SnowMobile = "SnowMobile";
    public const string Train = "Train";

    /// <summary>The table's name, or none for a form that keeps no table.</summary>
    public static string? NameOf(VehicleType type) => type switch
    {
        VehicleType.Bike => Bike,
        VehicleType.Boat => Boat,
        VehicleType.Car => Car,
        VehicleType.Drill => Drill,
        VehicleType.Heli => Helicopter,
        VehicleType.Human => Human,
        VehicleType.SandMobile => OffRoad,
        VehicleType.SnowMobile => SnowMobile,
        VehicleType.Train => Train,
        _ => null,
    };
}
