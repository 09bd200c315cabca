/*
 * Puts a form list for level 7 in a throw-away content folder, loads it through AssetStore and
 * checks the parsed order, the caching and the start of each load error.
 */
using Tenform.Engine.Assets;

namespace Tenform.Game.Tests.Courses;

/// <summary>A level's form list as authors write it.</summary>
public sealed class LevelConfigTests
{
    [Fact]
    public void The_forms_are_read_by_name_in_the_order_of_the_buttons_with_either_separator()
    {
        using var content = new ScratchContent();
        content.Write("Config/LevelConfig/Level7.json", "{ \"vehicleTypes\": [\"Heli\", \"Car\", \"SandMobile\"] }");

        var config = AssetStore.Load<LevelConfig>("Config\\LevelConfig\\Level7")!;

        Assert.Equal(new[] { VehicleType.Heli, VehicleType.Car, VehicleType.SandMobile }, config.vehicleTypes);
        // The first load spelled the path with backslashes, this one with slashes; getting the
        // same object back shows both spellings share one cached entry.
        Assert.Same(config, AssetStore.Load<LevelConfig>("Config/LevelConfig/Level7"));
    }

    /// <summary>
    /// A number outside the enum is reported by its index alone, while an unknown name is reported
    /// with "field" in front.
    /// </summary>
    [Theory]
    [InlineData("{ \"vehicleTypes\": [] }", "vehicleTypes: a level offers at least one form.")]
    [InlineData("{ \"vehicleTypes\": [\"Car\", 12] }", "vehicleTypes[1]: 12 is not a vehicle type.")]
    [InlineData("{ \"vehicleTypes\": [\"Car\", \"Plane\"] }", "field vehicleTypes[1]: ")]
    [InlineData("{ }", "the document: ")]
    public void A_faulty_form_list_names_the_file_and_the_field(string json, string problem)
    {
        using var content = new ScratchContent();
        content.Write("Config/LevelConfig/Level7.json", json);

        var error = Assert.Throws<ContentException>(() => AssetStore.Load<LevelConfig>("Config/LevelConfig/Level7"));

        Assert.StartsWith("content/Config/LevelConfig/Level7.json: " + problem, error.Message);
    }
}
