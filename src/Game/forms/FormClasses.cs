using State;

/// <summary>
/// The one table of which form class each vehicle type is, read both ways: a level's data names its
/// forms by type, and a form knows its own type by its exact class.
/// </summary>
public static class FormClasses
{
    private static readonly (VehicleType Type, Type Form)[] Table =
    {
        (VehicleType.Bike, typeof(BikeStateMachine)),
        (VehicleType.Boat, typeof(BoatStateMachine)),
        (VehicleType.Car, typeof(CarStateMachine)),
        (VehicleType.Drill, typeof(DrillStateMachine)),
        (VehicleType.Glider, typeof(GlideStateMachine)),
        (VehicleType.Heli, typeof(HelicopterStateMachine)),
        (VehicleType.Human, typeof(HumanStateMachine)),
        (VehicleType.SandMobile, typeof(OffRoadStateMachine)),
        (VehicleType.SnowMobile, typeof(SnowMobileStateMachine)),
        (VehicleType.Train, typeof(TrainStateMachine)),
    };

    private static readonly Dictionary<VehicleType, Type> formOfType = new();
    private static readonly Dictionary<Type, VehicleType> typeOfForm = new();

    static FormClasses()
    {
        foreach (var (type, form) in Table)
        {
            formOfType.Add(type, form);
            typeOfForm.Add(form, type);
        }
    }

    /// <summary>The form class of a vehicle type; false for a value outside the table.</summary>
    public static bool TryGetForm(VehicleType type, out Type form) => formOfType.TryGetValue(type, out form!);

    /// <summary>The vehicle type of exactly this form class; false for a class of no listed form.</summary>
    public static bool TryGetType(Type formClass, out VehicleType type) => typeOfForm.TryGetValue(formClass, out type);
}
