/// <summary>The ten forms a racer can take.</summary>
public enum VehicleType
{
    Bike = 0,
    Boat = 1,
    Car = 2,
    Drill = 3,
    Glider = 4,
    Heli = 5,
    Human = 6,
    SandMobile = 7,
    SnowMobile = 8,
    Train = 9,
}
