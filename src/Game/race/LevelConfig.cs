using State;
using Tenform.Engine.Assets;

/// <summary>A level's data: the vehicle forms it offers, in the order of the form buttons.</summary>
public sealed class LevelConfig : DataAsset
{
    /// <summary>
    /// The form class of each vehicle type. Each form joins this table when it is written; until
    /// then its vehicle type stands for the human form, as any type outside the table does.
    /// </summary>
    private static readonly Dictionary<VehicleType, Type> formClasses = new()
    {
        [VehicleType.Human] = typeof(HumanStateMachine),
    };

    public VehicleType[] vehicleTypes = new VehicleType[3];

    /// <summary>The form classes of <see cref="vehicleTypes"/>, in the same order; a new array each time.</summary>
    public Type[] Forms
    {
        get
        {
            var forms = new Type[vehicleTypes.Length];
            for (int i = 0; i < forms.Length; i++) forms[i] = GetForm(vehicleTypes[i]);
            return forms;
        }
    }

    /// <summary>The form class of a vehicle type; the human form for any type outside the table.</summary>
    public static Type GetForm(VehicleType type) =>
        formClasses.TryGetValue(type, out var form) ? form : typeof(HumanStateMachine);

    public override void Validate()
    {
        if (vehicleTypes == null) throw new InvalidDataException("field vehicleTypes: a level must list the forms it offers.");
    }
}
