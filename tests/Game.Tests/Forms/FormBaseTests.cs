/*
 * Checks what vehicle forms share through BehaviourStateMachine: looking up a surface speed in a
 * SpeedConfig table, reporting a vehicle type, and growing to full size after a switch. The table
 * cases follow the data from JSON through SpeedConfig.GetSpeedSet to GetSpeed, which answers the
 * top speed times the surface's multiplier. They use bare components from Detached, whereas the
 * growth case needs a running race. A form's table is loaded once, either by LoadSpeedConfig or by
 * the first GetSpeed.
 */
using State;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Forms;

public class FormBaseTests
{
    /// <summary>A form whose speed table is not in the content folder.</summary>
    internal sealed class TablelessForm : BehaviourStateMachine
    {
        public override float GetSpeed(RoadType roadType) => GetSpeedFrom("NoSuchForm", roadType);
    }

    /// <summary>
    /// The component sits on a template object that is put in no running scene here, so no start-up
    /// has loaded its table before a test asks for a speed.
    /// </summary>
    private static T Detached<T>() where T : BehaviourStateMachine, new() => SceneObject.CreateTemplate(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void A_fresh_table_yields_its_eleven_multipliers_in_surface_order_then_its_top_speed_and_keeps_the_set()
    {
        // Twelve different values, so that two swapped entries in the set would show.
        var table = new SpeedConfig
        {
            Road = 1f,
            Snow = 2f,
            Bike = 3f,
            Desert = 4f,
            Water = 5f,
            Rail = 6f,
            Cliff = 7f,
            ClimableCliff = 8f,
            Stair = 9f,
            Rock = 10f,
            Container = 11f,
            defaultSpeed = 12f,
        };

        var set = table.GetSpeedSet();

        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f, 11f, 12f }, set);
        Assert.Same(set, table.speeds);
        // The set is built once: Road changed to 99 afterwards does not reach it, and the entry at
        // Road's index still reads 1.
        table.Road = 99f;
        Assert.Same(set, table.GetSpeedSet());
        Assert.Equal(1f, table.GetSpeedSet()[(int)RoadType.Road]);
    }

    /// <summary>
    /// An empty set is accepted, and so is one with an entry for each of the eleven surfaces but no
    /// top speed as a twelfth. Three entries would leave surfaces without a multiplier and must be
    /// refused on loading.
    /// </summary>
    [Theory]
    [InlineData("[]", true)]
    [InlineData("[1,1,1,1,1,1,1,1,1,1,1]", true)]
    [InlineData("[1,1,1]", false)]
    public void An_authored_speed_set_must_reach_every_surface(string speeds, bool loads)
    {
        var file = Path.Combine(Path.GetTempPath(), $"speed-table-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, "{\"Road\": 1, \"defaultSpeed\": 4, \"speeds\": " + speeds + "}");
        // The finally block removes the file after the early return and after a failed assertion
        // too.
        try
        {
            if (loads)
            {
                Assert.Equal(4f, AssetStore.ReadData<SpeedConfig>(file).defaultSpeed);
                return;
            }
            var error = Assert.Throws<ContentException>(() => AssetStore.ReadData<SpeedConfig>(file));
            Assert.Contains("speeds", error.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_form_never_started_loads_its_table_on_the_first_speed_question_and_shares_the_tables_set()
    {
        var human = Detached<HumanStateMachine>();
        var table = AssetStore.Load<SpeedConfig>("Config/SpeedConfig/Human")!;

        // This call has to come before human.speed is read, because it is what loads the table and
        // sets the speed.
        var onRoad = human.GetSpeed(RoadType.Road);

        Assert.Equal(table.defaultSpeed, human.speed);
        Assert.Equal(table.defaultSpeed * table.Road, onRoad);
        Assert.Same(table.GetSpeedSet(), table.speeds);
        Assert.Equal(table.defaultSpeed * table.GetSpeedSet()[(int)RoadType.Snow], Detached<HumanStateMachine>().GetSpeed(RoadType.Snow));
    }

    [Fact]
    public void A_loaded_table_is_not_reloaded_so_the_speed_set_in_code_holds_and_a_zero_multiplier_stays_zero()
    {
        var human = Detached<HumanStateMachine>();
        human.LoadSpeedConfig("Human");

        human.speed = 100f;
        // The second load must leave the 100 in place. Road's multiplier is 1, giving 100, and
        // Cliff's is 0, giving 0 and no fallback value.
        human.LoadSpeedConfig("Human");

        Assert.Equal(100f, human.speed);
        Assert.Equal(100f, human.GetSpeed(RoadType.Road));
        Assert.Equal(0f, human.GetSpeed(RoadType.Cliff));
    }

    [Fact]
    public void A_missing_speed_table_is_an_error_naming_it()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Detached<TablelessForm>().GetSpeed(RoadType.Road));

        Assert.Contains("\"NoSuchForm\"", error.Message);
    }

    [Theory]
    [InlineData(typeof(HumanStateMachine), VehicleType.Human)]
    [InlineData(typeof(CostumedHumanForm), VehicleType.Train)]
    [InlineData(typeof(CruiserForm), VehicleType.Train)]
    public void A_forms_vehicle_type_follows_its_exact_class(Type formClass, VehicleType expected)
    {
        var form = (BehaviourStateMachine)SceneObject.CreateTemplate("Form").AddComponent(formClass);

        Assert.Equal(expected, form.vehicleType);
    }

    [Fact]
    public void A_new_form_grows_in_and_clears_transforming_in_the_frame_it_reaches_full_scale()
    {
        var scene = new RaceScene(() => Course.Stretch("Road", -5f, 60f), t => t.AddCruiser());
        scene.StartRace();
        scene.host.RunFrames(30);

        scene.racer.SetState<CruiserForm>(null);
        var frames = new List<(float scale, bool transforming)>();
        // The limit of 20 frames ends the loop for a form that never reaches full scale; the count
        // of 6 below then fails.
        do
        {
            scene.host.RunFrame();
            var form = (BehaviourStateMachine)scene.racer.currentState!;
            frames.Add((form.Transform.LocalScale.Z, scene.racer.transforming));
        }
        while (frames[^1].scale < 1f && frames.Count < 20);

        Assert.Equal(6, frames.Count);
        Assert.All(frames.GetRange(0, 5), f => Assert.True(f.scale < 1f && f.transforming));
        Assert.Equal((1f, false), frames[^1]);
        Assert.Equal(System.Numerics.Vector3.One, scene.racer.currentState!.Transform.LocalScale);
    }
}
