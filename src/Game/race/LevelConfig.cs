using State;
using Tenform.Engine.Assets;

/// <summary>The data of one level: the forms it offers, in the order of the form buttons.</summary>
public sealed class LevelConfig : DataAsset, IJsonFields
{
    /// <summary>The most forms a level offers: the form buttons fit three across, and the keys 1 to 3 choose them.</summary>
    public const int MaxForms = 3;

    public VehicleType[] vehicleTypes = new VehicleType[3];

    public string? RequiredField => nameof(vehicleTypes);

    public bool ReadField(string name, ref JsonFieldReader reader)
    {
        if (name != nameof(vehicleTypes)) return false;
        vehicleTypes = reader.IsNull ? null! : FormNameList.Read(ref reader);
        return true;
    }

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
        FormClasses.TryGetForm(type, out var form) ? form : typeof(HumanStateMachine);

    public override void Validate()
    {
        if (vehicleTypes == null || vehicleTypes.Length == 0)
            throw new InvalidDataException("vehicleTypes: a level offers at least one form.");
        if (vehicleTypes.Length > MaxForms)
            throw new InvalidDataException($"vehicleTypes: a level offers at most {MaxForms} forms, not {vehicleTypes.Length}.");
        for (int i = 0; i < vehicleTypes.Length; i++)
        {
            if (!Enum.IsDefined(vehicleTypes[i]))
                throw new InvalidDataException($"vehicleTypes[{i}]: {(int)vehicleTypes[i]} is not a vehicle type.");
            if (Array.IndexOf(vehicleTypes, vehicleTypes[i]) < i)
                throw new InvalidDataException($"vehicleTypes[{i}]: {vehicleTypes[i]} is offered twice.");
        }
    }
}
