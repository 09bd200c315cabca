using State;
using Tenform.Engine.Assets;

namespace Tenform.Game.Tests.Race;

public sealed class LevelConfigTests
{
    /// <summary>Each vehicle type with the name of its form class.</summary>
    public static TheoryData<VehicleType, string> FormClassNames => new()
    {
        { VehicleType.Bike, "BikeStateMachine" },
        { VehicleType.Boat, "BoatStateMachine" },
        { VehicleType.Car, "CarStateMachine" },
        { VehicleType.Drill, "DrillStateMachine" },
        { VehicleType.Glider, "GlideStateMachine" },
        { VehicleType.Heli, "HelicopterStateMachine" },
        { VehicleType.Human, "HumanStateMachine" },
        { VehicleType.SandMobile, "OffRoadStateMachine" },
        { VehicleType.SnowMobile, "SnowMobileStateMachine" },
        { VehicleType.Train, "TrainStateMachine" },
    };

    [Theory]
    [MemberData(nameof(FormClassNames))]
    public void Each_vehicle_type_names_its_form_class_once_the_game_has_it(VehicleType type, string className)
    {
        var written = typeof(BehaviourStateMachine).Assembly.GetType("State." + className);
        var form = LevelConfig.GetForm(type);

        Assert.Equal(written ?? typeof(HumanStateMachine), form);
        var instance = (BehaviourStateMachine)Activator.CreateInstance(form)!;
        Assert.Equal(written == null ? VehicleType.Human : type, instance.vehicleType);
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
