/*
 * Checks the forms' speeds both through the forms and in the table assets themselves. The surface
 * comparison asks bare forms that were never started, so it needs no scene or frames. The top
 * speed check does start a form on a road and compares it with the asset loaded by name. The last
 * test reads the assets alone and limits which multipliers they may hold.
 */
using State;
using Tenform.Engine;
using Tenform.Engine.Assets;

namespace Tenform.Game.Tests.Forms;

public class SpeedTableTests
{
    /// <summary>One of each form, never started: each answers from its own table.</summary>
    private static BehaviourStateMachine[] Forms() =>
        Array.ConvertAll(FormKit.AllForms, t => (BehaviourStateMachine)SceneObject.CreateTemplate(t.Name).AddComponent(t));

    [Theory]
    [InlineData(RoadType.Road, typeof(CarStateMachine))]
    [InlineData(RoadType.Bike, typeof(BikeStateMachine))]
    [InlineData(RoadType.Desert, typeof(OffRoadStateMachine))]
    [InlineData(RoadType.Rail, typeof(TrainStateMachine))]
    [InlineData(RoadType.Water, typeof(BoatStateMachine))]
    [InlineData(RoadType.Snow, typeof(SnowMobileStateMachine))]
    [InlineData(RoadType.Cliff, typeof(HelicopterStateMachine))]
    [InlineData(RoadType.Container, typeof(HelicopterStateMachine))]
    [InlineData(RoadType.Rock, typeof(DrillStateMachine))]
    public void On_each_surface_the_form_made_for_it_is_the_fastest_of_all(RoadType surface, Type fastest)
    {
        var forms = Forms();
        // Exact type comparison picks the one instance, and the loop below leaves out that same
        // instance by reference. A tie fails too, since every other form must be strictly slower.
        var best = Array.Find(forms, f => f.GetType() == fastest)!;

        var bestSpeed = best.GetSpeed(surface);

        Assert.True(bestSpeed > 0f);
        foreach (var other in forms)
            if (other != best) Assert.True(other.GetSpeed(surface) < bestSpeed, $"{other.GetType().Name} is as fast as {fastest.Name} on {surface}");
    }

    [Theory]
    [InlineData(typeof(CarStateMachine), "Car", VehicleType.Car)]
    [InlineData(typeof(BikeStateMachine), "Bike", VehicleType.Bike)]
    [InlineData(typeof(DrillStateMachine), "Drill", VehicleType.Drill)]
    [InlineData(typeof(OffRoadStateMachine), "OffRoad", VehicleType.SandMobile)]
    [InlineData(typeof(TrainStateMachine), "Train", VehicleType.Train)]
    [InlineData(typeof(BoatStateMachine), "Boat", VehicleType.Boat)]
    [InlineData(typeof(SnowMobileStateMachine), "SnowMobile", VehicleType.SnowMobile)]
    [InlineData(typeof(HelicopterStateMachine), "Helicopter", VehicleType.Heli)]
    [InlineData(typeof(GlideStateMachine), null, VehicleType.Glider)]
    public void A_started_form_runs_at_its_own_tables_top_speed_and_knows_its_vehicle_type(Type form, string? table, VehicleType type)
    {
        var scene = FormKit.InForm(form, () => Pieces.Slab("Road", -5f, 40f));
        var started = scene.Form!;

        // The glider's row passes null because its expected speed is the constant GlideSpeed; the
        // other rows name an asset under Config/SpeedConfig.
        var expected = table == null ? GlideStateMachine.GlideSpeed : AssetStore.Load<SpeedConfig>("Config/SpeedConfig/" + table)!.defaultSpeed;

        Assert.Equal(expected, started.speed);
        Assert.Equal(type, started.vehicleType);
    }

    [Theory]
    [InlineData("Car")]
    [InlineData("Bike")]
    [InlineData("Drill")]
    [InlineData("OffRoad")]
    [InlineData("Train")]
    [InlineData("Boat")]
    [InlineData("SnowMobile")]
    [InlineData("Helicopter")]
    public void Every_multiplier_of_a_table_is_a_share_a_movement_state_drives_at(string table)
    {
        var config = AssetStore.Load<SpeedConfig>("Config/SpeedConfig/" + table)!;
        var set = config.GetSpeedSet();

        // The set is indexed by the integer value of RoadType, from 0 up to and including
        // Container. Comparing floats exactly works here because 0, 0.5 and 1 have exact binary
        // forms.
        Assert.Equal(12, set.Count);
        for (int i = 0; i <= (int)RoadType.Container; i++) Assert.Contains(set[i], new[] { 0f, 0.5f, 1f });
        Assert.True(config.defaultSpeed > 0f);
    }
}
