/*
 * Checks the complete racer with its ten forms, both as the registered template and as a live
 * copy. Template() registers the racer and loads it back, and the structural tests read that
 * object without running a frame. Copy() instantiates it on a road in a headless host, turns the
 * race on and runs one frame, so the behavioural tests begin with the human form active. Tests of
 * another form switch to it with SetState and run some frames before they look at the result.
 */
using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Audio;
using Tenform.Engine.Hosting;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;

namespace Tenform.Game.Tests.Forms;

public class TenFormRacerTests
{
    private static SceneObject Template()
    {
        // Templates are registered in a world: the one this thread runs, or a fresh one.
        _ = World.Current ?? new World();
        RacerTemplate.Register();
        return AssetStore.Load<SceneObject>(RacerTemplate.TemplateName)!;
    }

    /// <summary>A copy of the registered racer at z = 0 on a long road, with the race on and its human running.</summary>
    private static (HeadlessHost host, SceneObject racer) Copy()
    {
        var template = Template();
        var host = new HeadlessHost();
        SceneObject racer = null!;
        // The road and the copy are made inside Build so that both belong to this host's world,
        // the one its frames advance.
        host.World.Build(() =>
        {
            Pieces.Slab("Road", -5f, 400f);
            racer = SceneObject.Instantiate(template);
        });
        // Set before the first frame, so that frame already runs with the race on.
        racer.GetComponent<TransformerStateMachine>()!.raceStart = true;
        host.RunFrame();
        return (host, racer);
    }

    /// <summary>
    /// Inactive objects are included because a copy keeps only its current form active; without
    /// that, a form not in use could not be found.
    /// </summary>
    private static T Form<T>(SceneObject racer) where T : class => racer.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>
    /// Each row lists a form's movement states in component order. The order matters, because the
    /// test compares the lists element by element.
    /// </summary>
    public static TheoryData<Type, Type[]> MovementStates => new()
    {
        { typeof(HumanStateMachine), new[] { typeof(RunState), typeof(ClimbState) } },
        { typeof(CarStateMachine), new[] { typeof(DriveCarState) } },
        { typeof(BikeStateMachine), new[] { typeof(RideBikeState) } },
        { typeof(DrillStateMachine), new[] { typeof(DriveDrillState) } },
        { typeof(OffRoadStateMachine), new[] { typeof(DriveOffRoadState) } },
        { typeof(TrainStateMachine), new[] { typeof(DriveTrainState) } },
        { typeof(BoatStateMachine), new[] { typeof(BoatingState) } },
        { typeof(SnowMobileStateMachine), new[] { typeof(DriveSnowMobileState) } },
        { typeof(HelicopterStateMachine), new[] { typeof(FlyHeliState) } },
        { typeof(GlideStateMachine), new[] { typeof(GlidingState) } },
    };

    [Theory]
    [MemberData(nameof(MovementStates))]
    public void The_registered_racer_carries_each_form_active_with_its_body_and_its_movement_states_in_order(Type form, Type[] states)
    {
        var template = Template();

        var forms = template.GetComponentsInChildren<BehaviourStateMachine>();
        // Compares exact types, since the bike, drill, off-road and train machines also count as
        // CarStateMachine and a plain type test would match several forms for the car.
        var found = forms.FindAll(f => f.GetType() == form);
        Assert.Single(found);
        var obj = found[0].SceneObject;
        Assert.True(obj.ActiveSelf);
        Assert.Same(template.Transform, obj.Transform.Parent);
        Assert.NotNull(obj.GetComponent<ShapeController>());
        Assert.NotNull(obj.GetComponent<RigidBody>());
        Assert.NotNull(obj.GetComponent<Collider>());
        // The same list is expected from the object alone and from its whole subtree, so a
        // movement state placed on a child object fails the second check.
        Assert.Equal(states, obj.GetComponents<BehaviourState>().ConvertAll(s => s.GetType()));
        Assert.Equal(states, obj.GetComponentsInChildren<BehaviourState>().ConvertAll(s => s.GetType()));
    }

    [Fact]
    public void The_racer_root_holds_the_transformer_its_paint_the_transformation_effect_and_the_camera_point()
    {
        var template = Template();

        Assert.NotNull(template.GetComponent<TransformerStateMachine>());
        Assert.NotNull(template.GetComponent<RacerPaint>());
        var effect = template.GetComponentInChildren<ParticleBurst>()!;
        Assert.Equal("Transform", effect.GetComponent<SoundPlayer>()!.Clip?.Name);
        var cameraRoot = template.Transform.Find("PlayerCameraRoot")!;
        Assert.Same(template.Transform, cameraRoot.Parent);
        Assert.Equal(new Vector3(9.0079f, 5.868f, -3.031f), cameraRoot.LocalPosition);
        Assert.Equal(10, template.GetComponentsInChildren<BehaviourStateMachine>().Count);
        // A computer racer collects every state under its root: no class may appear twice.
        var states = template.GetComponentsInChildren<State.State>(includeInactive: true).ConvertAll(s => s.GetType());
        // The set drops repeats, so the counts agree only when no state class occurs twice.
        Assert.Equal(states.Count, new HashSet<Type>(states).Count);
    }

    [Theory]
    [InlineData(typeof(CarStateMachine))]
    [InlineData(typeof(BikeStateMachine))]
    [InlineData(typeof(DrillStateMachine))]
    [InlineData(typeof(OffRoadStateMachine))]
    [InlineData(typeof(TrainStateMachine))]
    public void A_wheeled_forms_wheel_body_has_trigger_volumes_below_its_body_clear_of_the_sensor_rays(Type form)
    {
        // Each wheeled form is reachable as a CarStateMachine, which gives access to its wheel;
        // the exact type then selects the one under test.
        var car = Template().GetComponentsInChildren<CarStateMachine>().Find(f => f.GetType() == form)!;

        var wheel = car.wheel!;
        Assert.Same(car.Transform, wheel.Transform.Parent);
        Assert.NotNull(wheel.GetComponent<RigidBody>());
        var volumes = wheel.SceneObject.GetComponents<BoxCollider>();
        Assert.True(volumes.Count >= 2);
        var bodyBox = car.GetComponent<BoxCollider>()!;
        foreach (var volume in volumes)
        {
            Assert.True(volume.IsTrigger);
            // Top and bottom are heights in the wheel's own frame, yet they are compared with the
            // body box in the car's frame. That works while the wheel sits at its parent's origin,
            // unrotated and unscaled.
            var top = volume.Center.Y + volume.Size.Y * 0.5f;
            var bottom = volume.Center.Y - volume.Size.Y * 0.5f;
            Assert.True(top < bodyBox.Center.Y - bodyBox.Size.Y * 0.5f, "a wheel's volume overlaps its body");
            Assert.True(bottom < -0.1f, "a wheel's volume does not reach into the ground");
            // The rays down from the body and from whole units ahead of it pass beside or between the wheels.
            for (int ahead = 0; ahead < 5; ahead++)
            {
                // A ray goes down at x = 0 and z = ahead, and counts as blocked only when strictly
                // inside the volume in both directions. For example, a centred volume at z 1.5
                // with length 0.8 covers 1.1 to 1.9 and is clear, while length 1.2 covers 0.9 to
                // 2.1 and lies under the rays at 1 and 2.
                var under = MathF.Abs(volume.Center.X) < volume.Size.X * 0.5f && MathF.Abs(volume.Center.Z - ahead) < volume.Size.Z * 0.5f;
                Assert.False(under, $"a wheel's volume lies under the ray {ahead} ahead");
            }
        }
    }

    [Fact]
    public void A_copy_collects_its_ten_forms_shows_only_the_human_and_turns_into_each_form_in_turn()
    {
        var (host, copy) = Copy();
        var racer = copy.GetComponent<TransformerStateMachine>()!;
        var forms = copy.GetComponentsInChildren<BehaviourStateMachine>(includeInactive: true);
        Assert.IsType<HumanStateMachine>(racer.currentState);
        Assert.All(forms, f => Assert.Equal(f is HumanStateMachine, f.SceneObject.ActiveSelf));

        foreach (var form in FormKit.AllForms)
        {
            if (form == typeof(HumanStateMachine)) continue;
            // Forms follow one another on the same copy without a reset, so each switch starts
            // from the form before it. The ten frames give the switch time to take effect before
            // the active objects are checked.
            racer.SetState(form, null);
            host.RunFrames(10);
            Assert.IsType(form, racer.currentState);
            Assert.All(forms, f => Assert.Equal(f.GetType() == form, f.SceneObject.ActiveSelf));
        }
        // The copy started at z = 0, so this shows that the racer moved ahead during the switches.
        Assert.True(racer.avatarPos.Z > 1f);
    }

    [Fact]
    public void Painting_a_racer_colours_a_part_of_every_form_and_its_transformation_effect_and_nothing_else()
    {
        var (_, copy) = Copy();
        var paint = copy.GetComponent<RacerPaint>()!;
        // A tyre serves as the unpainted control, its colour noted before painting.
        var tyre = copy.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Find(r => r.Name.EndsWith("Tyre"))!;
        var tyreColor = tyre.Color;

        paint.Paint(Color.Green);

        // Assert.All passes on an empty list; the loop at the end, which demands a painted part
        // under every form, rules that case out.
        Assert.All(paint.parts, p => Assert.Equal(Color.Green, p.Color));
        Assert.All(paint.parts, p => Assert.True(p.Transform.IsChildOf(copy.Transform)));
        Assert.Equal(Color.Green, copy.GetComponentInChildren<ParticleBurst>()!.Color);
        Assert.Equal(tyreColor, tyre.Color);
        foreach (var form in copy.GetComponentsInChildren<BehaviourStateMachine>(includeInactive: true))
            Assert.Contains(paint.parts, p => p.Transform.IsChildOf(form.Transform));
    }

    [Fact]
    public void A_cars_wheels_roll_forwards_as_far_as_it_drives_and_rest_while_it_stands()
    {
        var (host, copy) = Copy();
        copy.GetComponent<TransformerStateMachine>()!.SetState(typeof(CarStateMachine), null);
        host.RunFrames(5);
        var car = Form<CarStateMachine>(copy);
        var roller = car.GetComponent<WheelRoller>()!;
        var wheel = roller.wheels[0];
        var hub = wheel.GetChild(1);

        // Subtracting the wheel's position removes the car's travel and leaves only the rotation.
        // The marker must lie off the axle, or the vector would be zero and could not be
        // normalized.
        var hubBefore = hub.Position - wheel.Position;
        host.RunFrame();
        var hubAfter = hub.Position - wheel.Position;

        // Rolling forwards turns the hub marker about the axle the way the top of a wheel goes
        // forwards, by the angle of one frame's travel over the wheel's radius.
        Assert.True(Vector3.Cross(hubBefore, hubAfter).X > 0f);
        // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
        // returns NaN, hence the clamp. Acos gives no direction, which is why the cross product is
        // checked separately.
        var turn = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(hubBefore), Vector3.Normalize(hubAfter)), -1f, 1f));
        // For example, speed 12 with a frame of 1/60 covers 0.2, and a radius of 0.4 makes that a
        // turn of 0.5 radians. The match holds only for turns below half a revolution, the most
        // Acos can report.
        Assert.Equal(car.form.rb.Velocity.Z * host.FrameTime / roller.radius, turn, 0.001f);

        car.speed = 0f;
        // Three frames let the car come to rest before the rotation is sampled; the five after it
        // must leave it exactly unchanged.
        host.RunFrames(3);
        var resting = wheel.LocalRotation;
        host.RunFrames(5);
        Assert.Equal(resting, wheel.LocalRotation);
    }

    [Fact]
    public void A_helicopters_rotors_turn_while_it_flies()
    {
        var (host, copy) = Copy();
        copy.GetComponent<TransformerStateMachine>()!.SetState(typeof(HelicopterStateMachine), null);
        host.RunFrames(5);
        var spinners = Form<HelicopterStateMachine>(copy).GetComponents<Spinner>();
        Assert.Equal(2, spinners.Count);

        foreach (var spinner in spinners)
        {
            // The rotation is sampled afresh for each spinner, because every pass of the loop
            // advances the whole host by a frame.
            var before = spinner.part!.LocalRotation;
            host.RunFrame();
            Assert.NotEqual(before, spinner.part.LocalRotation);
            // A rotor turns about its own axis: the axis keeps its direction.
            Assert.Equal(spinner.axis, Vector3.Transform(spinner.axis, spinner.part.LocalRotation), new Vector3Comparer(0.0001f));
        }
    }

    /// <summary>
    /// Treats vectors as equal when their distance is within the tolerance, since rotating the axis
    /// leaves small rounding errors that exact equality would reject.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that differ slightly can still be equal here, and equal values must share a hash
        /// code, so it is constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
