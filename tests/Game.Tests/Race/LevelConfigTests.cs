using State;
using Tenform.Engine.Assets;

namespace Tenform.Game.Tests.Race;

public sealed class LevelConfigTests
{
    /// <summary>Each vehicle type with its form class.</summary>
    public static TheoryData<VehicleType, Type> FormClasses => new()
    {
        { VehicleType.Bike, typeof(BikeStateMachine) },
        { VehicleType.Boat, typeof(BoatStateMachine) },
        { VehicleType.Car, typeof(CarStateMachine) },
        { VehicleType.Drill, typeof(DrillStateMachine) },
        { VehicleType.Glider, typeof(GlideStateMachine) },
        { VehicleType.Heli, typeof(HelicopterStateMachine) },
        { VehicleType.Human, typeof(HumanStateMachine) },
        { VehicleType.SandMobile, typeof(OffRoadStateMachine) },
        { VehicleType.SnowMobile, typeof(SnowMobileStateMachine) },
        { VehicleType.Train, typeof(TrainStateMachine) },
    };

    [Theory]
    [MemberData(nameof(FormClasses))]
    public void Each_vehicle_type_names_the_form_class_that_answers_to_it(VehicleType type, Type formClass)
    {
        var form = LevelConfig.GetForm(type);

        Assert.Equal(formClass, form);
        // The level reads the table one way and the form the other; both must agree.
        Assert.Equal(type, ((BehaviourStateMachine)Activator.CreateInstance(form)!).vehicleType);
    }

    [Fact]
    public void A_value_outside_the_table_stands_for_the_human_form() =>
        Assert.Equal(typeof(HumanStateMachine), LevelConfig.GetForm((VehicleType)42));

    [Fact]
    public void The_forms_follow_the_vehicle_types_in_button_order_in_a_new_array_each_time()
    {
        var config = new LevelConfig { vehicleTypes = new[] { VehicleType.Car, VehicleType.Human, VehicleType.Boat } };

        var forms = config.Forms;

        Assert.Equal(new[] { LevelConfig.GetForm(VehicleType.Car), typeof(HumanStateMachine), LevelConfig.GetForm(VehicleType.Boat) }, forms);
        Assert.NotSame(forms, config.Forms);
        Assert.Equal(3, new LevelConfig().vehicleTypes.Length);
    }

    [Fact]
    public void A_level_file_without_its_forms_is_refused_naming_the_field()
    {
        using var content = new TestContent();
        content.WriteLevelFile(9, """{"vehicleTypes": null}""");

        var error = Assert.Throws<ContentException>(() => AssetStore.Load<LevelConfig>("Config/LevelConfig/Level9"));

        Assert.Contains("Level9.json", error.Message);
        Assert.Contains("vehicleTypes", error.Message);
    }
}
