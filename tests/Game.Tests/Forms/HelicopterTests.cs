/*
 * Flies a helicopter over short courses and checks how its velocity follows the height it holds.
 * Flying puts the racer in the form, Fly advances the host frame by frame and records a Sample
 * after each, and the assertions run over the recorded list. The held height is
 * FlyHeliState.altitudeStay: 3 over flat road, raised by a cliff, container or bridge ahead and
 * back at 3 once that is passed. Repeated Fly calls continue the same scene, so a later phase
 * starts where the earlier one stopped. The take-over case starts from a car instead, to check the
 * velocity handed on.
 */
using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Forms;

public class HelicopterTests
{
    /// <summary>One frame of a flight: where the helicopter was, how fast it went and what height it held.</summary>
    private readonly record struct Sample(float Z, Vector3 Velocity, float Altitude, float HeldHeight);

    private static RaceScene Flying(Action course) => FormKit.InForm(typeof(HelicopterStateMachine), course);

    /// <summary>
    /// The cast throws if the form has left its flying state, so a test that samples through Fly
    /// also fails when the flight ends.
    /// </summary>
    private static FlyHeliState Flight(RaceScene scene) => (FlyHeliState)scene.Form!.currentState!;

    /// <summary>Runs the flight frame by frame until the condition holds or the time is up, and keeps what each frame showed.</summary>
    private static List<Sample> Fly(RaceScene scene, float seconds, Func<Sample, bool>? until = null)
    {
        var samples = new List<Sample>();
        var heli = scene.Form!;
        for (int i = 0; i < seconds / scene.host.FrameTime; i++)
        {
            scene.host.RunFrame();
            var sample = new Sample(heli.Transform.Position.Z, heli.form.rb.Velocity, heli.form.altitude, Flight(scene).altitudeStay);
            samples.Add(sample);
            // The sample is stored before the condition is tried, so when the condition is met the
            // last element is the one that met it. Running out of time raises no error; callers
            // have to assert on the result.
            if (until != null && until(sample)) break;
        }
        return samples;
    }

    [Fact]
    public void A_helicopter_taking_over_from_a_car_at_10_forward_turns_half_of_it_into_lift()
    {
        SceneObject road = null!;
        // The slab is kept in a local because it must be switched off later; the course builder
        // fills it in while InForm sets up the scene.
        var scene = FormKit.InForm(typeof(CarStateMachine), () => road = Pieces.Slab("Road", -5f, 60f), alsoCarried: typeof(HelicopterStateMachine));
        var car = scene.Form!;
        car.speed = 10f;
        scene.host.RunFrames(20);
        Assert.Equal(10f, car.form.rb.Velocity.Z);

        // With nothing below, the helicopter's first flight frame writes nothing over the take-off.
        road.SetActive(false);
        scene.racer.SetState(typeof(HelicopterStateMachine), null);
        scene.host.RunFrame();

        // The car's velocity as the racer passed it on. Its forward 10 becomes 5 forward plus 5
        // upward, and the upward part is added to whatever vertical speed the car had.
        var handedOver = scene.racer.avatarVelocity;
        Assert.Equal(10f, handedOver.Z);
        Assert.IsType<FlyHeliState>(scene.Form!.currentState);
        var velocity = scene.Form.form.rb.Velocity;
        Assert.Equal(5f, velocity.Z, 0.0001f);
        Assert.Equal(handedOver.Y + 5f, velocity.Y, 0.0001f);
        Assert.Equal(0f, velocity.X);
    }

    [Theory]
    [InlineData("Road", 3f, 1f)]
    [InlineData("Snow", 3f, 1f)]
    [InlineData("River", 3f, 1f)]
    [InlineData("StairSlope", 3.9f, 0.5f)]
    public void In_normal_flight_a_helicopter_holds_its_height_at_full_speed_and_flies_higher_and_slower_over_stairs(string tag, float held, float share)
    {
        var scene = Flying(() => Pieces.Slab(tag, -5f, 80f));

        var flight = Fly(scene, 6f);

        var last = flight[^1];
        Assert.Equal(held, last.HeldHeight, 0.0001f);
        Assert.Equal(scene.Form!.speed * share, last.Velocity.Z, 0.0001f);
        // It closes in on the held height at a rate of one a second, and gravity keeps it a little
        // below: about what gravity takes from the climb in one 0.02 s step (0.2).
        Assert.InRange(last.Altitude, held - 0.25f, held);
        // Climbing is capped at 3 a second, with a little room for rounding; sinking is not
        // limited here.
        Assert.All(flight, s => Assert.True(s.Velocity.Y <= 3f + 0.0001f));
    }

    [Fact]
    public void A_sheer_face_rising_6_raises_the_held_height_from_3_to_9_and_the_helicopter_hovers_up_to_8_before_moving_on()
    {
        const float face = 16f, rise = 6f;
        var scene = Flying(() =>
        {
            Pieces.Slab("Road", -5f, face);
            Pieces.Cliff(face, face + 30f, 0f, rise, climbable: false);
        });
        var sensorNear = face - Pieces.SensorDepth;
        // Ends at the first frame in which the cliff's sensor has raised the held height, which is
        // 3 + 6 = 9. The helicopter is then still 2.8 to 3 units short of the sensor.
        Fly(scene, 3f, s => s.HeldHeight > 3f);
        var blockedAt = scene.Form!.Transform.Position.Z;
        Assert.Equal(9f, Flight(scene).altitudeStay, 0.0001f);
        Assert.InRange(sensorNear - blockedAt, 2.8f, 3f);

        var hover = Fly(scene, 5f, s => s.Velocity.Z > 0f);

        Assert.True(hover.Count > 30);
        // The last sample is left out because it is the one that moved forward again and ended the
        // hover.
        Assert.All(hover.GetRange(0, hover.Count - 1), s =>
        {
            Assert.Equal(0f, s.Velocity.Z);
            Assert.InRange(s.Velocity.Y, 0f, 3f + 0.0001f);
            Assert.Equal(9f, s.HeldHeight, 0.0001f);
        });
        // Forward flight resumes at 8, one below the held 9. The spare 0.06 is what a climb of 3 a
        // second covers in 0.02 s.
        Assert.InRange(hover[^1].Altitude, 8f, 8.06f);
        Assert.Equal(blockedAt, hover[^2].Z, 0.05f);

        var passing = Fly(scene, 5f, s => s.Z > face + 6f);
        // Altitude counts from the ground below, here the cliff's top, so the held height is 3
        // again while the world position is above 6.
        Assert.Equal(3f, passing[^1].HeldHeight, 0.0001f);
        Assert.True(scene.Form!.Transform.Position.Y > rise);
    }

    [Theory]
    [InlineData("Container", 3.4f, 3.4f)]
    [InlineData("BridgeOverpass", 0f, 3.6f)]
    public void A_container_or_a_bridge_ahead_raises_the_held_height_by_its_box_and_the_helicopter_passes_over(string piece, float height, float raise)
    {
        const float at = 12f;
        var scene = Flying(() =>
        {
            if (piece == "Container")
            {
                Pieces.Slab("Road", -5f, 60f);
                Pieces.Container(at, 0f, height);
            }
            else
            {
                Pieces.Bridge(-5f, 60f, 0f);
            }
        });

        var flight = Fly(scene, 8f, s => s.Z > at + 15f);

        Assert.True(flight[^1].Z > at + 15f);
        // The box adds to the usual 3: the container gives 3 + 3.4 = 6.4 and the bridge 3 + 3.6 =
        // 6.6. The highest value of the whole flight is taken, since the held height has dropped
        // back by the end.
        Assert.Equal(3f + raise, MaxHeld(flight), 0.0001f);
        Assert.Contains(flight, s => s.Velocity.Z == 0f);
        Assert.Equal(3f, flight[^1].HeldHeight, 0.0001f);
    }

    [Fact]
    public void A_rock_ahead_raises_nothing_and_the_helicopter_brakes_to_a_stop_in_front_of_it()
    {
        const float at = 12f;
        // Taller than the height the helicopter holds, so its sensors meet the rock.
        var scene = Flying(() =>
        {
            Pieces.Slab("Road", -5f, 60f);
            Pieces.Rock(at, 0f, height: 4f);
        });

        var flight = Fly(scene, 6f);

        Assert.Equal(3f, MaxHeld(flight), 0.0001f);
        var speed = scene.Form!.speed;
        // The gap is measured from a point 1.3 ahead of the helicopter's position. Below a gap of
        // 1 the speed is the gap times the full speed, so a gap of 0.5 means half speed. The speed
        // thus fades towards 0 without a sudden stop, and the end check allows 0.05.
        var braking = flight.FindAll(s => at - (s.Z + 1.3f) < 1f);
        Assert.NotEmpty(braking);
        Assert.All(braking, s => Assert.Equal((at - (s.Z + 1.3f)) * speed, s.Velocity.Z, 0.01f));
        Assert.True(flight[^1].Z < at);
        Assert.True(flight[^1].Velocity.Z < 0.05f);
    }

    private static float MaxHeld(List<Sample> flight)
    {
        var max = 0f;
        foreach (var s in flight) max = MathF.Max(max, s.HeldHeight);
        return max;
    }
}
