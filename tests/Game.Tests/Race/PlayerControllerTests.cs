/*
 * Tests what PlayerController adds to a racer: choosing a form by key or index, boosts for a
 * vehicle type, and the camera point. Tests open a level, usually replace its list of forms by
 * hand, begin the race and then let enough time pass for a change of form to finish. The position
 * in that list ties the parts together, since both the digit keys and SetForm refer to it.
 */
using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Input;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Race;

public sealed class PlayerControllerTests : IDisposable
{
    private readonly TempSettings settings = new();
    private readonly TempContent content = TempContent.ForRaces();

    public PlayerControllerTests() => content.Level(1, VehicleType.Human);

    public void Dispose()
    {
        content.Dispose();
        settings.Dispose();
    }

    /// <summary>A level offering the cruiser, the fast cruiser and the human form, in that order, with the race under way.</summary>
    private LevelFixture RacingWithThreeForms()
    {
        var scene = new LevelFixture(1, new LevelFixture.Layout
        {
            AddForms = t =>
            {
                t.AddCruiser();
                t.AddFastCruiser();
            },
        });
        settings.OpenIn(scene.World);
        // This overwrites the forms read from the data asset, so it must come after OpenIn, which
        // loads the level. The order matters: index 0 answers to the first digit key.
        scene.Level.forms = new[] { typeof(CruiserForm), typeof(FastCruiserForm), typeof(HumanStateMachine) };
        scene.Level.RaceBegin();
        scene.host.RunFrame();
        return scene;
    }

    /// <summary>
    /// The keys go down together, stay down for one full frame and are released only after
    /// BeginFrame has opened the next, so press and release fall into different input frames.
    /// </summary>
    private static void Press(LevelFixture scene, params Key[] keys)
    {
        var input = scene.World.Input;
        foreach (var key in keys) input.SetKey(key, true);
        scene.host.RunFrame();
        input.BeginFrame();
        foreach (var key in keys) input.SetKey(key, false);
    }

    /// <summary>The racer's form once any change asked for has had time to finish.</summary>
    private static Type FormAfterChange(LevelFixture scene)
    {
        scene.host.RunSeconds(1.5f);
        // Without this check a change still under way could be taken for the final form.
        Assert.False(scene.Racer.transforming);
        return scene.Racer.currentState!.GetType();
    }

    /// <summary>
    /// Pressing 3 and 2 together gives index 1, the fast cruiser, so the lowest key decides and not
    /// the order of pressing. Key 3 picks the human form the racer already has, and key 4 points
    /// past the three forms on offer, so both leave it a human.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Alpha1 }, typeof(CruiserForm))]
    [InlineData(new[] { Key.Alpha2 }, typeof(FastCruiserForm))]
    [InlineData(new[] { Key.Alpha1, Key.Alpha2 }, typeof(CruiserForm))]
    [InlineData(new[] { Key.Alpha2, Key.Alpha1 }, typeof(CruiserForm))]
    [InlineData(new[] { Key.Alpha3, Key.Alpha2 }, typeof(FastCruiserForm))]
    [InlineData(new[] { Key.Alpha3 }, typeof(HumanStateMachine))]
    [InlineData(new[] { Key.Alpha4 }, typeof(HumanStateMachine))]
    public void A_digit_key_changes_to_the_level_form_of_its_place_and_the_lowest_key_wins(Key[] keys, Type expected)
    {
        var scene = RacingWithThreeForms();

        Press(scene, keys);

        Assert.Equal(expected, FormAfterChange(scene));
    }

    /// <summary>
    /// The two values lie just outside the valid indexes 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_form_index_the_level_does_not_offer_changes_nothing(int formID)
    {
        var scene = RacingWithThreeForms();
        using var log = Log.Capture();

        scene.Player.SetForm(formID);

        Assert.Equal(typeof(HumanStateMachine), FormAfterChange(scene));
        // An index out of range is passed over silently; a warning in the log would fail this
        // test.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_form_chosen_before_the_race_is_ignored_and_the_racer_starts_as_a_human()
    {
        var scene = new LevelFixture(1, new LevelFixture.Layout { AddForms = t => t.AddCruiser() });
        settings.OpenIn(scene.World);
        // The cruiser comes first in the list, which shows that the starting form is not simply
        // the one at index 0.
        scene.Level.forms = new[] { typeof(CruiserForm), typeof(HumanStateMachine) };

        // The key is pressed and released before RaceBegin, so the test also shows that an early
        // choice is not remembered for the start.
        Press(scene, Key.Alpha1);
        scene.Level.RaceBegin();

        Assert.Equal(typeof(HumanStateMachine), FormAfterChange(scene));
    }

    /// <summary>
    /// The fast cruiser is present under the racer, and GetStateInstance finds it, yet HasForm says
    /// no because the level's list lacks it. Having the object in the scene is not enough.
    /// </summary>
    [Theory]
    [InlineData(typeof(CruiserForm), true)]
    [InlineData(typeof(HumanStateMachine), true)]
    [InlineData(typeof(FastCruiserForm), false)]
    public void The_racer_has_a_form_only_when_the_level_offers_that_exact_class(Type form, bool offered)
    {
        var scene = new LevelFixture(1, new LevelFixture.Layout
        {
            AddForms = t =>
            {
                t.AddCruiser();
                t.AddFastCruiser();
            },
        });
        settings.OpenIn(scene.World);
        scene.Level.forms = new[] { typeof(CruiserForm), typeof(HumanStateMachine) };

        // The form is only known at run time, so the generic method is closed by reflection.
        // GetMethod looks the name up among public methods and throws if it finds overloads, so
        // HasForm has to stay public and single.
        var hasForm = typeof(PlayerController).GetMethod(nameof(PlayerController.HasForm))!.MakeGenericMethod(form);

        Assert.Equal(offered, hasForm.Invoke(scene.Player, null));
        Assert.IsType(form, scene.Player.GetStateInstance(form));
    }

    /// <summary>
    /// A boost of 0.25 makes the factor 1 + 0.25 = 1.25 for the matching form and leaves the other
    /// at 1. The bike row boosts a form that is not driven here, so neither speed changes.
    /// </summary>
    [Theory]
    [InlineData(VehicleType.Human, 1.25f, 1f)]
    [InlineData(VehicleType.Car, 1f, 1.25f)]
    [InlineData(VehicleType.Bike, 1f, 1f)]
    public void A_boost_speeds_up_only_the_player_form_of_its_vehicle_type(VehicleType boosted, float humanFactor, float carFactor)
    {
        // The second racer is the control: it drives the same forms without the boost and must
        // stay at factor 1.
        var scene = new LevelFixture(1, new LevelFixture.Layout { OtherRacer = true, FinishZ = 300f, AddForms = t => t.AddCar() });
        settings.OpenIn(scene.World);
        scene.Level.forms = new[] { typeof(CarStateMachine), typeof(HumanStateMachine) };
        foreach (var type in Enum.GetValues<VehicleType>()) Assert.Equal(0f, scene.Player.GetBoost(type));

        scene.Player.SetBooster(boosted, 0.25f);
        scene.Level.RaceBegin();
        scene.Other!.raceStart = true;
        scene.host.RunSeconds(0.5f);
        AssertDrivesAt(scene.Racer, humanFactor);
        AssertDrivesAt(scene.Other, 1f);

        // The player picks the car by its index in the level's list, while the other racer is
        // given the class directly.
        scene.Player.SetForm(0);
        scene.Other.SetState<CarStateMachine>(null);
        // Two seconds leave room for the change to finish and for the speed to settle before it is
        // measured.
        scene.host.RunSeconds(2f);
        Assert.IsType<CarStateMachine>(scene.Racer.currentState);
        Assert.IsType<CarStateMachine>(scene.Other.currentState);
        AssertDrivesAt(scene.Racer, carFactor);
        AssertDrivesAt(scene.Other, 1f);
        // The boost is still stored after driving and a change of form, so it is not used up.
        foreach (var type in Enum.GetValues<VehicleType>()) Assert.Equal(type == boosted ? 0.25f : 0f, scene.Player.GetBoost(type));
    }

    /// <summary>On road every form drives at its top speed, times the factor.</summary>
    private static void AssertDrivesAt(TransformerStateMachine racer, float factor)
    {
        // Two machines are nested here: the racer's current state is a form, and the form is
        // itself a machine whose own current state holds the speed being driven. That value must
        // match exactly, while the physics body's forward velocity gets a tolerance of 0.01.
        var form = (BehaviourStateMachine)racer.currentState!;
        Assert.Equal(form.speed * factor, ((BehaviourState)form.currentState!).speed);
        Assert.Equal(form.speed * factor, form.form.rb.Velocity.Z, 0.01f);
    }

    [Fact]
    public void Without_a_camera_point_of_its_own_the_racer_gets_one_that_the_camera_follows()
    {
        var scene = new LevelFixture();
        settings.OpenIn(scene.World);

        var root = scene.Player.Transform.Find(PlayerController.CameraRootName)!;
        AssertClose(PlayerController.CameraRootPosition, root.LocalPosition);
        var turn = EulerAngles.ToQuaternion(PlayerController.CameraRootAngles);
        // A quaternion and its negative describe the same turn, so the absolute value of the dot
        // product is compared; close to 1 means the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, root.LocalRotation)) > 0.99999f, $"Turned {root.LocalEulerAngles}.");
        Assert.Same(root, scene.Camera.Target);
        AssertClose(root.Position, scene.Camera.Transform.Position);
    }

    [Fact]
    public void The_camera_point_waits_before_the_race_swings_in_behind_the_racer_and_stays_where_the_player_finished()
    {
        // An unusual position shows that a camera point already in the scene is kept where it was
        // placed.
        var placed = new Vector3(1f, 2f, 3f);
        var scene = new LevelFixture(1, new LevelFixture.Layout { CameraRoot = placed });
        settings.OpenIn(scene.World);
        var root = scene.Player.Transform.Find(PlayerController.CameraRootName)!;
        scene.host.RunSeconds(0.5f);
        AssertClose(placed, root.LocalPosition);
        // From here on positions are compared in world space, because the racer moves away while
        // the point is still swinging.
        var waiting = root.Position;

        // The race's first frame still sees from the start line; the swing takes its time.
        scene.Level.RaceBegin();
        scene.host.RunFrame();
        AssertClose(waiting, root.Position);
        scene.host.RunSeconds(PlayerController.CameraSwingSeconds / 2f);
        var halfWay = root.Position;
        // More than 1 unit from both ends rules out a jump at the start as well as a swing that
        // ends too early.
        Assert.True(Vector3.Distance(waiting, halfWay) > 1f && Vector3.Distance(scene.Racer.avatarPos + PlayerController.CameraOffset, halfWay) > 1f,
            $"Half way through the swing the camera point is at {halfWay}, not between the start line and the racer.");

        // The second half of the swing plus 0.1 seconds, so the check falls safely after its end.
        scene.host.RunSeconds(PlayerController.CameraSwingSeconds / 2f + 0.1f);
        // Behind the racer as it is drawn, which trails its physics pose by less than a step.
        AssertClose(scene.Racer.currentState!.Transform.DrawnPosition + PlayerController.CameraOffset, root.Position);
        var raceTurn = EulerAngles.ToQuaternion(PlayerController.RaceCameraAngles);
        Assert.True(MathF.Abs(Quaternion.Dot(raceTurn, root.Rotation)) > 0.99999f, $"Turned {root.EulerAnglesWorld} in the race.");
        AssertClose(root.Position, scene.Camera.Transform.Position);

        scene.RunUntil(() => !scene.Racer.raceStart, 10f, "The player's finish");
        var finishedAt = root.Position;
        // Half a second after the finish the point must not have moved in the world.
        scene.host.RunSeconds(0.5f);
        AssertClose(finishedAt, root.Position);
    }

    /// <summary>
    /// Positions are results of float arithmetic, so a distance below a thousandth of a unit counts
    /// as equal.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, was {actual}.");
}
