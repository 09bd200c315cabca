/*
 * Follows a level's form list from its JSON file to the form classes a race uses. GetForm maps one
 * vehicle type to a class, Forms maps the whole list, and AssetStore.Load reads the file and
 * checks it. The loading tests write their own Level7 file into a TempContent folder, so they do
 * not depend on a real level's data.
 */
using State;
using Tenform.Engine.Assets;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Race;

/// <summary>A level's form list: the form class of each vehicle type, and the file as authors write it.</summary>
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

    /// <summary>
    /// An enum variable can hold a number that has no name, so GetForm needs an answer for it: it
    /// falls back to the human form and does not throw.
    /// </summary>
    [Fact]
    public void A_value_outside_the_table_stands_for_the_human_form() =>
        Assert.Equal(typeof(HumanStateMachine), LevelConfig.GetForm((VehicleType)42));

    [Fact]
    public void The_forms_follow_the_vehicle_types_in_button_order_in_a_new_array_each_time()
    {
        var config = new LevelConfig { vehicleTypes = new[] { VehicleType.Car, VehicleType.Human, VehicleType.Boat } };

        var forms = config.Forms;

        Assert.Equal(new[] { LevelConfig.GetForm(VehicleType.Car), typeof(HumanStateMachine), LevelConfig.GetForm(VehicleType.Boat) }, forms);
        // A second read gives another array, so a caller that changes its copy leaves later
        // readers untouched.
        Assert.NotSame(forms, config.Forms);
        // A config that no file has filled already holds three entries.
        Assert.Equal(3, new LevelConfig().vehicleTypes.Length);
    }

    [Fact]
    public void The_forms_are_read_by_name_in_the_order_of_the_buttons_with_either_separator()
    {
        using var content = new TempContent();
        content.Write("Config/LevelConfig/Level7.json", "{ \"vehicleTypes\": [\"Heli\", \"Car\", \"SandMobile\"] }");

        var config = AssetStore.Load<LevelConfig>("Config\\LevelConfig\\Level7")!;

        Assert.Equal(new[] { VehicleType.Heli, VehicleType.Car, VehicleType.SandMobile }, config.vehicleTypes);
        // Both spellings of the path must lead to the same cached object; otherwise one file would
        // be loaded as two configs.
        Assert.Same(config, AssetStore.Load<LevelConfig>("Config/LevelConfig/Level7"));
    }

    /// <summary>
    /// Entries are counted from 0, so "Plane" in second place is entry 1. Names must match in case
    /// and stand alone: "Car, Boat" is a case of its own because .NET's enum parsing accepts
    /// comma-separated names. The list of four has no repeats, so only its length can be at fault.
    /// </summary>
    [Theory]
    [InlineData("{ \"vehicleTypes\": [] }", "vehicleTypes: a level offers at least one form.")]
    [InlineData("{ \"vehicleTypes\": [\"Car\", 12] }", "field vehicleTypes: entry 1 is a number, not a form; the forms are Bike, Boat, Car,")]
    [InlineData("{ \"vehicleTypes\": [\"Car\", \"Plane\"] }", "field vehicleTypes: entry 1 is \"Plane\", not a form;")]
    [InlineData("{ \"vehicleTypes\": [\"car\"] }", "field vehicleTypes: entry 0 is \"car\", not a form;")]
    [InlineData("{ \"vehicleTypes\": [\"Car, Boat\"] }", "field vehicleTypes: entry 0 is \"Car, Boat\", not a form;")]
    [InlineData("{ \"vehicleTypes\": [[\"Car\"]] }", "field vehicleTypes: entry 0 is a list, not a form;")]
    [InlineData("{ \"vehicleTypes\": \"Car\" }", "field vehicleTypes: a list of form names is expected.")]
    [InlineData("{ \"vehicleTypes\": [\"Car\", \"Boat\", \"Heli\", \"Train\"] }", "vehicleTypes: a level offers at most 3 forms, not 4.")]
    [InlineData("{ \"vehicleTypes\": [\"Car\", \"Boat\", \"Car\"] }", "vehicleTypes[2]: Car is offered twice.")]
    [InlineData("{ \"vehicleTypes\": null }", "vehicleTypes: a level offers at least one form.")]
    [InlineData("{ }", "the document: ")]
    public void A_faulty_form_list_names_the_file_and_the_field(string json, string problem)
    {
        using var content = new TempContent();
        content.Write("Config/LevelConfig/Level7.json", json);

        var error = Assert.Throws<ContentException>(() => AssetStore.Load<LevelConfig>("Config/LevelConfig/Level7"));

        // Only the start is compared, so an expected text may stop early, as "the document: "
        // does, and leave the rest of the message open.
        Assert.StartsWith("content/Config/LevelConfig/Level7.json: " + problem, error.Message);
    }
}
