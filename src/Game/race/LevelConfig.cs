using System.Text.Json.Serialization;
using Tenform.Engine.Assets;

/// <summary>The data of one level: the forms it offers, in the order of the form buttons.</summary>
public sealed class LevelConfig : DataAsset
{
    [JsonRequired]
    public VehicleType[] vehicleTypes = new VehicleType[3];

    public override void Validate()
    {
        if (vehicleTypes.Length == 0)
            throw new InvalidDataException("vehicleTypes: a level offers at least one form.");
        for (int i = 0; i < vehicleTypes.Length; i++)
        {
            if (!Enum.IsDefined(vehicleTypes[i]))
                throw new InvalidDataException($"vehicleTypes[{i}]: {(int)vehicleTypes[i]} is not a vehicle type.");
        }
    }
}
