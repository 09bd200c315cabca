/*
 * Runs small headless worlds step by step and checks how a RigidBody moves, collides, slides, is
 * moved in code, leaves and rejoins play, carries other bodies and is copied. A case lays out its
 * objects, mostly in PhysicsScene.Build, sets velocities or switches things, advances with Steps
 * and compares places and speeds with values worked out by hand. A step lasts 0.02 s, so 50 steps
 * make a second. A velocity set once can be lost in a collision, so bodies that must keep pushing
 * carry a ForwardDriver, and ContactLog records the triggers a body meets. Ranges are used where
 * contacts settle only roughly, exact equality where nothing may change at all.
 */
using System.Numerics;
using Tenform.Engine.Physics;

namespace Tenform.Engine.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// Nothing lies below the crate, so a dynamic one falls freely: after 50 steps, one second, its
    /// speed is 9.81 downwards. A kinematic body still travels with the velocity it was given, 5
    /// units in that second, but gravity does not add to it even when switched on.
    /// </summary>
    [Theory]
    [InlineData(true, false, -9.81f)]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, 0f)]
    public void A_velocity_set_in_code_holds_and_gravity_acts_only_on_dynamic_bodies_that_use_it(bool gravity, bool kinematic, float fallSpeedAfterOneSecond)
    {
        var scene = new PhysicsScene();
        var body = scene.Build(() => PhysicsScene.Crate("Crate", Vector3.Zero, gravity));
        body.IsKinematic = kinematic;
        body.Velocity = new Vector3(0, 0, 5);

        scene.Steps(50);

        Assert.Equal(5f, body.Velocity.Z, 4);
        // The float is a tolerance of a quarter unit a second, while the whole numbers on the
        // lines around it count decimal places.
        Assert.Equal(fallSpeedAfterOneSecond, body.Velocity.Y, 0.25f);
        Assert.Equal(5f, body.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_driven_body_pushed_into_a_wall_stops_there_while_it_keeps_falling()
    {
        var scene = new PhysicsScene();
        var body = scene.Build(() =>
        {
            // The wall reaches from y = -10 to 10, so the crate, which falls from 3 to about -2,
            // has it in front the whole way.
            PhysicsScene.Box("Wall", new Vector3(0, 0, 2.5f), new Vector3(4, 20, 1));
            var crate = PhysicsScene.Crate("Crate", new Vector3(0, 3, 0));
            // The driver gives the forward speed anew each frame and keeps the vertical one, so
            // the crate goes on pressing against the wall without its fall being reset.
            crate.SceneObject.AddComponent<ForwardDriver>().Speed = 5;
            return crate;
        });

        scene.Steps(50);

        // The crate's front face (0.5 ahead of its origin) rests on the wall's face at z = 2.
        Assert.InRange(body.Transform.Position.Z, 1.45f, 1.52f);
        // A free fall of one second covers 9.81 / 2 ≈ 4.9 units, and about 5.0 when summed in
        // steps of 0.02 s. A crate held back by rubbing on the wall would end higher than this
        // range.
        Assert.InRange(body.Transform.Position.Y, 3f - 5.1f, 3f - 4.7f);
        Assert.Equal(-9.81f, body.Velocity.Y, 0.25f);
    }

    [Fact]
    public void A_driven_body_crosses_a_floor_of_pieces_laid_end_to_end_without_catching_on_the_seams()
    {
        var scene = new PhysicsScene();
        var body = scene.Build(() =>
        {
            // Each piece is 1 long and begins where the one before ends, so the floor runs from z
            // = 0 to 40. The crate covers 205 × 0.12 = 24.6 units from z = 1, and so stays on it
            // while crossing more than twenty seams.
            for (int i = 0; i < 40; i++) PhysicsScene.Box("Piece" + i, new Vector3(0, -0.5f, i + 0.5f), new Vector3(3, 1, 1));
            var crate = PhysicsScene.Crate("Crate", new Vector3(0, 0, 1));
            crate.SceneObject.AddComponent<ForwardDriver>().Speed = 6;
            return crate;
        });
        // Lets the crate settle on the floor first, so that the first contact is not measured as a
        // catch.
        scene.Steps(5);
        float shortestStep = float.MaxValue;

        for (int i = 0; i < 200; i++)
        {
            float before = body.Transform.Position.Z;
            scene.Steps(1);
            // Catching on a seam would cost way in a single step, which an average would hide; the
            // shortest step of all shows it.
            shortestStep = MathF.Min(shortestStep, body.Transform.Position.Z - before);
        }

        Assert.InRange(shortestStep, 6 * World.FixedStep - 1e-3f, 6 * World.FixedStep + 1e-3f);
        // The height must hold as well: a crate that hopped over a seam or sank into one could
        // still keep its forward speed.
        Assert.InRange(body.Transform.Position.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void A_kinematic_body_is_not_pushed_by_a_dynamic_one()
    {
        var scene = new PhysicsScene();
        var (post, runner) = scene.Build(() =>
        {
            var still = PhysicsScene.Crate("Post", new Vector3(0, 0, 2), gravity: false);
            still.IsKinematic = true;
            var moving = PhysicsScene.Crate("Runner", Vector3.Zero, gravity: false);
            moving.Velocity = new Vector3(0, 0, 5);
            return (still, moving);
        });

        scene.Steps(30);

        // Exact on purpose: the kinematic post must not give way by even a rounding error.
        Assert.Equal(new Vector3(0, 0, 2), post.Transform.Position);
        // The post's near face is at z = 1.5 and the runner's front is 0.5 ahead of its origin, so
        // it stops near 1. Unhindered it would have reached 5 × 0.6 = 3.
        Assert.InRange(runner.Transform.Position.Z, 0.95f, 1.02f);
    }

    /// <summary>
    /// The ranges fit a push without bounce against a resting mass of 1, after which both move on
    /// together: 5 × 100 / 101 ≈ 4.95 for the heavy runner and 5 × 1 / 2 = 2.5 for the light one.
    /// </summary>
    [Theory]
    [InlineData(100f, 4.8f, 5f)]
    [InlineData(1f, 2.2f, 2.8f)]
    public void A_heavier_body_loses_less_speed_when_it_runs_into_a_resting_one(float mass, float lowest, float highest)
    {
        var scene = new PhysicsScene();
        var runner = scene.Build(() =>
        {
            PhysicsScene.Crate("Resting", new Vector3(0, 0, 2), gravity: false);
            var moving = PhysicsScene.Crate("Runner", Vector3.Zero, gravity: false);
            moving.Mass = mass;
            moving.Velocity = new Vector3(0, 0, 5);
            return moving;
        });

        scene.Steps(30);

        Assert.InRange(runner.Velocity.Z, lowest, highest);
    }

    [Theory]
    [InlineData(0f, 3f, 3f)]
    [InlineData(0.5f, 0f, 0.01f)]
    public void Friction_decides_how_far_a_body_slides_on_still_ground(float friction, float lowestSpeed, float highestSpeed)
    {
        var scene = new PhysicsScene();
        var body = scene.Build(() =>
        {
            PhysicsScene.Ground();
            var crate = PhysicsScene.Crate("Crate", Vector3.Zero);
            crate.Friction = friction;
            return crate;
        });
        // The crate must rest on the ground before it gets its speed, so that the slide is slowed
        // by friction from the start.
        scene.Steps(5);
        body.Velocity = new Vector3(0, 0, 3);

        // 75 steps are 1.5 s. Slowed at 0.5 × 9.81 ≈ 4.9 a second, a speed of 3 is gone after
        // about 0.6 s, which leaves a wide margin.
        scene.Steps(75);

        Assert.InRange(body.Velocity.Z, lowestSpeed - 0.001f, highestSpeed + 0.001f);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void Restitution_decides_whether_a_falling_body_bounces(float restitution, bool bounces)
    {
        var scene = new PhysicsScene();
        var body = scene.Build(() =>
        {
            PhysicsScene.Ground();
            var crate = PhysicsScene.Crate("Crate", new Vector3(0, 1, 0));
            crate.Restitution = restitution;
            return crate;
        });
        float highestAfterLanding = float.MinValue;
        // Heights count only once the crate has landed, because its starting height of 1 would
        // otherwise pass for a bounce.
        bool landed = false;

        // The fall from 1 takes about 0.45 s, or 23 steps, and a full bounce as long again to
        // rise, so 60 steps hold both.
        for (int i = 0; i < 60; i++)
        {
            scene.Steps(1);
            landed |= body.Transform.Position.Y < 0.05f;
            if (landed) highestAfterLanding = MathF.Max(highestAfterLanding, body.Transform.Position.Y);
        }

        // Checked first: had the crate not landed, the height would still be float.MinValue, and
        // the case without bounce would pass for nothing.
        Assert.True(landed);
        Assert.Equal(bounces, highestAfterLanding > 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_with_locked_rotation_never_tips_over_a_ledge(bool locked)
    {
        var scene = new PhysicsScene();
        var body = scene.Build(() =>
        {
            PhysicsScene.Box("Ledge", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
            // The ledge ends at x = 1 and the crate's middle is at 1.3, past the edge, so it tips
            // unless its rotation is locked. The unlocked row proves that the layout really would
            // turn it.
            var crate = PhysicsScene.Crate("Crate", new Vector3(1.3f, 0.01f, 0));
            crate.LockRotation = locked;
            return crate;
        });

        scene.Steps(50);

        // W is the cosine of half the angle turned, so 1 means not turned; its sign is dropped
        // because a quaternion and its negative are the same rotation. A turn of 10° gives 1 -
        // 0.9962 = 0.0038, well above the limit of 0.0001.
        float turned = 1f - MathF.Abs(body.Transform.Rotation.W);
        Assert.Equal(locked, turned < 1e-4f);
    }

    [Fact]
    public void Moving_or_turning_a_transform_in_code_teleports_its_body_and_keeps_its_velocity()
    {
        var scene = new PhysicsScene();
        var body = scene.Build(() => PhysicsScene.Crate("Crate", Vector3.Zero, gravity: false));
        body.Velocity = new Vector3(0, 0, 1);
        scene.Steps(5);

        // The five steps before have brought the crate to z = 0.1. Setting z back to 0 makes the
        // single step that follows visible as exactly 0.02.
        body.Transform.Position = new Vector3(10, 2, 0);
        body.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        scene.Steps(1);

        Assert.Equal(10f, body.Transform.Position.X, 4);
        Assert.Equal(2f, body.Transform.Position.Y, 4);
        Assert.Equal(World.FixedStep, body.Transform.Position.Z, 4);
        Assert.Equal(90f, body.Transform.LocalEulerAngles.Y, 2);
        // Velocity is kept in world directions: turning the body by 90° does not turn the way it
        // travels.
        Assert.Equal(new Vector3(0, 0, 1), body.Velocity);
    }

    public enum Nudge { TransformMoved, ParentMoved, VelocityGiven, TinyVelocityGiven }

    /// <summary>A body lying still leaves its transform alone, and follows at once whatever moves it.</summary>
    [Theory]
    [InlineData(Nudge.TransformMoved)]
    [InlineData(Nudge.ParentMoved)]
    [InlineData(Nudge.VelocityGiven)]
    [InlineData(Nudge.TinyVelocityGiven)]
    public void A_body_lying_still_follows_what_moves_it(Nudge nudge)
    {
        var scene = new PhysicsScene();
        var body = scene.Build(() =>
        {
            var holder = new SceneObject("Holder");
            holder.Transform.LocalPosition = new Vector3(0, 1, 0);
            return PhysicsScene.Crate("Piece", new Vector3(1, 0, 0), gravity: false, parent: holder.Transform);
        });
        // Two looks five steps apart must agree exactly, since a body lying still may not rewrite
        // its transform even with a rounding error.
        scene.Steps(5);
        var still = body.Transform.Position;
        scene.Steps(5);
        Assert.Equal(still, body.Transform.Position);

        switch (nudge)
        {
            case Nudge.TransformMoved: body.Transform.Position = new Vector3(4, 1, 0); break;
            // Only the holder moves, from y = 1 to 3; the piece keeps its local place and must be
            // taken along to (1, 3, 0).
            case Nudge.ParentMoved: body.Transform.Parent!.LocalPosition = new Vector3(0, 3, 0); break;
            case Nudge.VelocityGiven: body.Velocity = new Vector3(0, 0, 5); break;
            case Nudge.TinyVelocityGiven: body.Velocity = new Vector3(0, 0, 1e-4f); break;
        }
        scene.Steps(1);

        var expected = nudge switch
        {
            Nudge.TransformMoved => new Vector3(4, 1, 0),
            Nudge.ParentMoved => new Vector3(1, 3, 0),
            Nudge.VelocityGiven => still + new Vector3(0, 0, 5 * World.FixedStep),
            _ => still + new Vector3(0, 0, 1e-4f * World.FixedStep),
        };
        Assert.Equal(expected.X, body.Transform.Position.X, 5);
        Assert.Equal(expected.Y, body.Transform.Position.Y, 5);
        // Seven places instead of five, because the tiny velocity moves the piece by only 0.0001 ×
        // 0.02 = 0.000002, which five places would round away to nothing.
        Assert.Equal(expected.Z, body.Transform.Position.Z, 7);
        Assert.NotEqual(still, body.Transform.Position);
    }

    public enum Stir { ColliderSwitchedOn, ChildColliderSwitchedOn, VelocityGiven, GravityTurnedOn, MadeDynamic, BodyAddedBelow }

    /// <summary>
    /// A body with nothing to simulate (no collider, standing still, not falling), like an unbroken
    /// obstacle's fragment, waits outside the physics; whatever gives it something to simulate brings
    /// it in at once, where its transform stands.
    /// </summary>
    [Theory]
    [InlineData(Stir.ColliderSwitchedOn)]
    [InlineData(Stir.ChildColliderSwitchedOn)]
    [InlineData(Stir.VelocityGiven)]
    [InlineData(Stir.GravityTurnedOn)]
    [InlineData(Stir.MadeDynamic)]
    [InlineData(Stir.BodyAddedBelow)]
    public void A_body_with_nothing_to_simulate_joins_the_physics_as_soon_as_it_has(Stir stir)
    {
        var scene = new PhysicsScene();
        var (piece, own, child) = scene.Build(() =>
        {
            PhysicsScene.Ground();
            var obj = new SceneObject("Piece");
            obj.Transform.LocalPosition = new Vector3(0, 2, 0);
            var body = obj.AddComponent<RigidBody>();
            // For MadeDynamic the body starts kinematic with gravity already on, so that clearing
            // IsKinematic alone sets it falling. In the other cases it starts dynamic with gravity
            // off.
            body.UseGravity = stir == Stir.MadeDynamic;
            body.IsKinematic = stir == Stir.MadeDynamic;
            var box = obj.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, 0.5f, 0);
            box.Enabled = false;
            // Both boxes reach from the piece's origin to one unit above it, so whichever of them
            // is switched on, the piece comes to rest at the same height.
            var below = PhysicsScene.Box("Below", new Vector3(0, 0.5f, 0), Vector3.One, parent: obj.Transform);
            below.Enabled = false;
            return (body, box, below);
        });
        scene.Steps(10);
        // Ten steps leave the place exactly as it was set, which is the starting point the cases
        // below rely on.
        Assert.Equal(new Vector3(0, 2, 0), piece.Transform.Position);

        switch (stir)
        {
            case Stir.ColliderSwitchedOn or Stir.ChildColliderSwitchedOn:
                var collider = stir == Stir.ColliderSwitchedOn ? own : child;
                collider.Enabled = true;
                // The collider must know its body at once, before a step has run.
                Assert.Same(piece, collider.AttachedRigidBody);
                // Gravity is added so that the piece falls onto the ground; without it, a collider
                // missing from the physics would go unnoticed.
                piece.UseGravity = true;
                break;
            case Stir.VelocityGiven: piece.Velocity = new Vector3(0, 0, 5); break;
            case Stir.GravityTurnedOn: piece.UseGravity = true; break;
            case Stir.MadeDynamic: piece.IsKinematic = false; break;
            case Stir.BodyAddedBelow:
                // The rider has no collider, gravity or velocity of its own, so it can move only
                // by being carried by the piece.
                var rider = new SceneObject("Rider", piece.Transform).AddComponent<RigidBody>();
                rider.UseGravity = false;
                piece.Velocity = new Vector3(0, 0, 5);
                break;
        }
        scene.Steps(100);

        switch (stir)
        {
            case Stir.ColliderSwitchedOn or Stir.ChildColliderSwitchedOn:
                // It fell two units and came to rest on the ground, held up by its own collider.
                Assert.Same(piece, (stir == Stir.ColliderSwitchedOn ? own : child).AttachedRigidBody);
                Assert.Equal(0f, piece.Transform.Position.Y, 1);
                break;
            case Stir.VelocityGiven:
                // 100 steps are 2 s, so 5 units a second make 10 units.
                Assert.Equal(5f * 100 * World.FixedStep, piece.Transform.Position.Z, 3);
                break;
            case Stir.GravityTurnedOn or Stir.MadeDynamic:
                // With no collider switched on, the piece falls through the ground. In 2 s it
                // drops almost 20 units, so -5 is a loose bound that tells falling from standing.
                Assert.True(piece.Transform.Position.Y < -5f, $"It stood at {piece.Transform.Position.Y}.");
                break;
            case Stir.BodyAddedBelow:
                var rider = piece.Transform.Find("Rider")!;
                // The rider was given no place of its own and sits on the piece's origin, so both
                // must be equal to the last bit.
                Assert.Equal(piece.Transform.Position, rider.Position);
                Assert.Equal(5f * 100 * World.FixedStep, rider.Position.Z, 3);
                break;
        }
    }

    [Fact]
    public void A_deactivated_body_stands_still_and_moves_on_with_the_velocity_it_had_when_active_again()
    {
        var scene = new PhysicsScene();
        var body = scene.Build(() => PhysicsScene.Crate("Crate", Vector3.Zero));
        body.Velocity = new Vector3(0, 0, 2);
        scene.Steps(10);
        var parked = body.Transform.Position;
        var falling = body.Velocity;
        // Ten steps of gravity give about 0.2 × 9.81 = 1.96 downwards. The check makes sure that
        // there is a fall to be kept while the body is out of play.
        Assert.True(falling.Y < -1f);

        body.SceneObject.SetActive(false);
        scene.Steps(10);
        Assert.Equal(parked, body.Transform.Position);

        body.SceneObject.SetActive(true);
        // Read before the next step, so the velocity must be back the moment the body is switched
        // on, not rebuilt by gravity later.
        Assert.Equal(falling, body.Velocity);
        scene.Steps(10);
        // Only z is compared, 2 × 0.2 = 0.4 further on, because y goes on falling faster.
        Assert.Equal(parked.Z + 2f * 10 * World.FixedStep, body.Transform.Position.Z, 3);
    }

    /// <summary>How a crate comes into play over a ground, a second into the run.</summary>
    public enum Entry { Made, SwitchedBackOn }

    /// <summary>
    /// A body out of play sleeps in the physics library; back in play it must move from its very
    /// first step, whether it slept for long or went out and came back within a step or two.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(40)]
    public void A_body_switched_back_on_moves_exactly_as_a_newly_made_one(int stepsOut)
    {
        // Compares the two lists of places without a tolerance, so a single step lost in waking up
        // makes them differ from there on.
        Assert.Equal(Run(Entry.Made, stepsOut), Run(Entry.SwitchedBackOn, stepsOut));

        // Both runs first bring a crate into play and take it out again, so the worlds share their
        // history and differ only in which crate is then used: a new one, or the one that was out.
        static List<Vector3> Run(Entry entry, int stepsOut)
        {
            var scene = new PhysicsScene();
            scene.Build(() => PhysicsScene.Ground());
            // The other crate has been in play, touching the ground, and gone out of it again.
            var before = scene.Build(() => PhysicsScene.Crate("Crate", new Vector3(5, 0, 5)));
            scene.Steps(10);
            before.SceneObject.SetActive(false);
            scene.Steps(stepsOut);
            var crate = before;
            if (entry == Entry.Made) crate = scene.Build(() => PhysicsScene.Crate("Crate", Vector3.Zero));
            // High enough to fall for about a dozen steps, then land and slide, so the comparison
            // covers free flight, landing and friction.
            crate.Transform.Position = new Vector3(-2, 0.3f, 0);
            crate.Velocity = new Vector3(0, 0, 3);
            // The returning crate gets its place and velocity while still out of play. The new one
            // is active already, so for it this call changes nothing.
            crate.SceneObject.SetActive(true);
            var trajectory = new List<Vector3>();
            for (int step = 0; step < 60; step++)
            {
                scene.Steps(1);
                trajectory.Add(crate.Transform.Position);
            }
            return trajectory;
        }
    }

    [Fact]
    public void Bodies_out_of_play_sleep_and_the_physics_steps_only_those_in_play()
    {
        var scene = new PhysicsScene();
        scene.Build(() => PhysicsScene.Ground());
        var crates = scene.Build(() => new[]
        {
            PhysicsScene.Crate("A", new Vector3(-3, 0.5f, 0)),
            PhysicsScene.Crate("B", new Vector3(0, 0.5f, 0)),
            PhysicsScene.Crate("C", new Vector3(3, 0.5f, 0)),
        });
        var physics = PhysicsWorld.Of(scene.World);
        // Five steps are 0.1 s, in which a crate falls only about 0.05 of the 0.5 units to the
        // ground, so the crates are still moving and awake when counted.
        scene.Steps(5);
        // Taken as a base instead of assuming three, so the case holds whatever else the physics
        // counts as awake.
        int allInPlay = physics.AwakeBodyCount;

        crates[0].SceneObject.SetActive(false);
        crates[2].SceneObject.SetActive(false);
        // The count of sleeping bodies is checked after a step, whereas waking, further down, is
        // checked without one.
        scene.Steps(1);
        Assert.True(physics.AwakeBodyCount == allInPlay - 2,
            $"{physics.AwakeBodyCount} bodies awake of {allInPlay}: parked bodies no longer sleep (are the library's lists of awake bodies named otherwise?)");

        // Back in play, a body is awake at once, before the next step.
        crates[0].SceneObject.SetActive(true);
        Assert.Equal(allInPlay - 1, physics.AwakeBodyCount);
    }

    [Fact]
    public void Colliders_belong_to_the_nearest_body_on_their_object_or_above_it()
    {
        var scene = new PhysicsScene();
        var (racer, sensor, own, child, sensorBox, loose) = scene.Build(() =>
        {
            var racerObject = new SceneObject("Racer");
            var ownBox = racerObject.AddComponent<BoxCollider>(); // added before the body
            var racerBody = racerObject.AddComponent<RigidBody>();
            var childBox = PhysicsScene.Box("Model", Vector3.Zero, Vector3.One, parent: racerObject.Transform);
            // The sensor hangs below the model, which hangs below the racer, so the volume has two
            // bodies above it and the nearer must win.
            var sensorObject = new SceneObject("Sensor", childBox.Transform);
            var sensorBody = sensorObject.AddComponent<RigidBody>();
            var inSensor = PhysicsScene.Box("SensorVolume", Vector3.Zero, Vector3.One, trigger: true, parent: sensorObject.Transform);
            return (racerBody, sensorBody, ownBox, childBox, inSensor, PhysicsScene.Box("Rock", new Vector3(9, 0, 0), Vector3.One));
        });

        Assert.Same(racer, own.AttachedRigidBody);
        Assert.Same(racer, child.AttachedRigidBody);
        Assert.Same(sensor, sensorBox.AttachedRigidBody);
        Assert.Null(loose.AttachedRigidBody);

        // A disabled body is passed over: the volume goes to the next one above it, and with that
        // disabled too the colliders below belong to none.
        sensor.Enabled = false;
        Assert.Same(racer, sensorBox.AttachedRigidBody);
        racer.Enabled = false;
        Assert.Null(child.AttachedRigidBody);
        racer.Enabled = true;
        Assert.Same(racer, child.AttachedRigidBody);
        // The sensor is still disabled here, so the volume returns to the racer and not to its
        // first owner.
        Assert.Same(racer, sensorBox.AttachedRigidBody);
    }

    [Fact]
    public void A_body_below_a_moving_body_is_carried_along_and_senses_what_it_reaches()
    {
        var scene = new PhysicsScene();
        var (racer, wheel, wheelLog) = scene.Build(() =>
        {
            // The sensor area begins at z = 4.5. The wheel's front is 0.6 ahead of the racer's
            // origin, so they meet once the racer is at 3.9, after about 98 steps at 0.04 a step.
            PhysicsScene.Box("RoadSensor", new Vector3(0, 0, 5), new Vector3(4, 1, 1), trigger: true);
            var racerBody = PhysicsScene.Crate("Racer", Vector3.Zero, gravity: false);
            racerBody.Velocity = new Vector3(0, 0, 2);
            var wheelObject = new SceneObject("Wheel", racerBody.Transform);
            wheelObject.Transform.LocalPosition = new Vector3(0, -0.2f, 0.5f);
            var wheelBody = wheelObject.AddComponent<RigidBody>();
            wheelBody.IsKinematic = true;
            PhysicsScene.Box("WheelVolume", Vector3.Zero, new Vector3(1, 0.2f, 0.2f), trigger: true, parent: wheelObject.Transform);
            return (racerBody, wheelBody, wheelObject.AddComponent<ContactLog>());
        });

        scene.Steps(50);

        Assert.Equal(2f, racer.Transform.Position.Z, 3);
        var offset = wheel.Transform.Position - racer.Transform.Position;
        Assert.Equal(0f, offset.X, 3);
        Assert.Equal(-0.2f, offset.Y, 3);
        Assert.Equal(0.5f, offset.Z, 3);
        // After 50 steps the wheel's front is at 2.6, well short of the area, so a trigger heard
        // now would be a false one.
        Assert.DoesNotContain("trigger began RoadSensor", wheelLog.Events);

        scene.Steps(80);
        Assert.Contains("trigger began RoadSensor", wheelLog.Events);
        // The local place is checked after 130 steps, because small errors in carrying the wheel
        // would add up by then.
        Assert.True(Vector3.Distance(new Vector3(0, -0.2f, 0.5f), wheel.Transform.LocalPosition) < 1e-4f);
    }

    public enum Ride { Fast, IntoWall, Bumped }

    /// <summary>
    /// A racer carries a sensor body: driving fast past a row of gates, driven hard against a wall,
    /// or standing until a fast crate bumps it along. After every step the sensor keeps its place
    /// under its racer, a ray finds it there and its own velocity stays nothing; it hears each gate
    /// it reaches, the one by the wall included, however far its racer's speed said it would go.
    /// </summary>
    [Theory]
    [InlineData(Ride.Fast)]
    [InlineData(Ride.IntoWall)]
    [InlineData(Ride.Bumped)]
    public void A_carried_sensor_body_keeps_its_place_under_its_racer_after_every_step(Ride ride)
    {
        var scene = new PhysicsScene();
        var (racer, wheel, wheelLog) = scene.Build(() =>
        {
            // Low gates, their tops level with the middle of the sensor, so a ray just above them passes over.
            if (ride == Ride.IntoWall)
            {
                // The wall's face is at z = 1, so the racer stops with its origin near 0.5, though
                // a single step at 30 would carry it 0.6. The sensor then spans about 0.6 to 0.8
                // and overlaps the gate at 0.6 to 0.7.
                PhysicsScene.Box("Wall", new Vector3(0, 0.5f, 1.5f), new Vector3(4, 3, 1));
                PhysicsScene.Box("Gate by the wall", new Vector3(0, -0.5f, 0.65f), new Vector3(4, 0.6f, 0.1f), trigger: true);
            }
            else
            {
                // Thicker than a step's travel less the sensor's depth, so no step leaps one.
                for (int i = 0; i < 8; i++) PhysicsScene.Box("Gate " + i, new Vector3(0, -0.5f, 3 + 3 * i), new Vector3(4, 0.6f, 0.5f), trigger: true);
            }
            var racerBody = PhysicsScene.Crate("Racer", Vector3.Zero, gravity: false);
            // In this ride the racer has no driver and stands until it is hit. The gap between the
            // two crates is 2 units, which the bumper closes in the fourth step at 0.6 a step.
            if (ride == Ride.Bumped) PhysicsScene.Crate("Bumper", new Vector3(0, 0, -3), gravity: false).SceneObject.AddComponent<ForwardDriver>().Speed = 30;
            else racerBody.SceneObject.AddComponent<ForwardDriver>().Speed = 30;
            var wheelObject = new SceneObject("Wheel", racerBody.Transform);
            wheelObject.Transform.LocalPosition = new Vector3(0, -0.2f, 0.2f);
            var wheelBody = wheelObject.AddComponent<RigidBody>();
            // Kinematic and without gravity, so the sensor moves only because its racer carries
            // it; that is why its own velocity must stay zero.
            wheelBody.IsKinematic = true;
            wheelBody.UseGravity = false;
            PhysicsScene.Box("WheelVolume", Vector3.Zero, new Vector3(1, 0.2f, 0.2f), trigger: true, parent: wheelObject.Transform);
            return (racerBody, wheelBody, wheelObject.AddComponent<ContactLog>());
        });

        for (int step = 0; step < 60; step++)
        {
            scene.Steps(1);
            var offset = wheel.Transform.Position - racer.Transform.Position;
            Assert.True(Vector3.Distance(new Vector3(0, -0.2f, 0.2f), offset) < 1e-4f, $"step {step}: the sensor is {offset} from its racer");
            Assert.Equal(Vector3.Zero, wheel.Velocity);
            // A ray from beside the sensor, across the course, meets it where it now is.
            var from = wheel.Transform.Position + new Vector3(-3, 0.05f, 0);
            // The ray runs 0.05 above the sensor's middle: inside its half height of 0.1, above
            // the gates and below the racer's underside, so nothing else can answer. The sensor is
            // 1 wide, so from 3 units aside its side is 2.5 away.
            Assert.True(PhysicsQuery.Raycast(from, Vector3.UnitX, out var hit, 5f), $"step {step}: the ray misses the sensor");
            Assert.Equal("WheelVolume", hit.Collider.Name);
            Assert.Equal(2.5f, hit.Distance, 3);
        }

        // The expected list follows from where the racer ended: gate i counts once the racer's
        // origin is past its far face at 3 + 3i + 0.25, for example 3.25 for gate 0.
        var gates = new List<string>();
        if (ride == Ride.IntoWall) gates.Add("trigger began Gate by the wall");
        else
            for (int i = 0; i < 8; i++)
                if (3 + 3 * i + 0.25f < racer.Transform.Position.Z) gates.Add("trigger began Gate " + i);
        // Comparing whole lists also checks the order and that each gate was reported only once.
        Assert.Equal(gates, wheelLog.Events.Where(e => e.StartsWith("trigger began Gate")).ToList());
        // The fast racer has passed every gate, the bumped one some; the other stands against the wall.
        if (ride == Ride.IntoWall) Assert.InRange(racer.Transform.Position.Z, 0.4f, 0.6f);
        else Assert.True(racer.Transform.Position.Z > (ride == Ride.Fast ? 25f : 4f), $"the racer is at {racer.Transform.Position.Z}");
    }

    [Fact]
    public void Two_identical_runs_move_identically()
    {
        Assert.Equal(Run(), Run());

        static List<Vector3> Run()
        {
            var scene = new PhysicsScene();
            var bodies = scene.Build(() =>
            {
                PhysicsScene.Ground();
                PhysicsScene.Box("Wall", new Vector3(0, 1, 4), new Vector3(8, 2, 1));
                var list = new List<RigidBody>();
                for (int i = 0; i < 4; i++)
                {
                    // The crates are 1 wide but only 0.7 apart, each 1.1 higher than the last, so
                    // they drop partly onto one another. With mixed friction, speed and locking,
                    // this gives many contacts in which a difference between runs could grow.
                    var crate = PhysicsScene.Crate("Crate" + i, new Vector3(i * 0.7f - 1f, 0.5f + i * 1.1f, 0));
                    crate.LockRotation = i % 2 == 0;
                    crate.Friction = 0.1f * i;
                    crate.SceneObject.AddComponent<ForwardDriver>().Speed = 2 + i;
                    list.Add(crate);
                }
                return list;
            });
            var trajectory = new List<Vector3>();
            for (int frame = 0; frame < 150; frame++)
            {
                // Uneven frames: three of them last 0.07 s, or three and a half steps, so the
                // steps run in a frame vary and the time left over must also be carried the same
                // way in both runs.
                scene.Frame(frame % 3 == 0 ? 0.045f : 0.0125f);
                foreach (var body in bodies) trajectory.Add(body.Transform.Position);
            }
            return trajectory;
        }
    }

    [Fact]
    public void Each_copy_of_a_template_gets_a_body_of_its_own()
    {
        var scene = new PhysicsScene();
        var template = SceneObject.CreateTemplate("Racer");
        var templateBody = template.AddComponent<RigidBody>();
        templateBody.UseGravity = false;
        templateBody.Mass = 3;
        template.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);

        // Both copies appear at the same place and are moved apart before the first step, so their
        // boxes do not push each other.
        var first = SceneObject.Instantiate(template).GetComponent<RigidBody>()!;
        var second = SceneObject.Instantiate(template).GetComponent<RigidBody>()!;
        first.Transform.Position = new Vector3(-5, 0, 0);
        second.Transform.Position = new Vector3(5, 0, 0);
        first.Velocity = new Vector3(0, 0, 3);
        scene.Steps(10);

        Assert.Equal(3f * 10 * World.FixedStep, first.Transform.Position.Z, 3);
        Assert.Equal(0f, second.Transform.Position.Z);
        Assert.Equal(Vector3.Zero, second.Velocity);
        // The template must stay untouched by what its copies do, and its collider has no attached
        // body although a RigidBody sits on the same object.
        Assert.Equal(Vector3.Zero, templateBody.Velocity);
        Assert.Equal(Vector3.Zero, template.Transform.Position);
        Assert.Same(first, first.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.Same(second, second.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.Null(template.GetComponent<BoxCollider>()!.AttachedRigidBody);
        // The second copy got no settings of its own, so mass and gravity can only come from the
        // template.
        Assert.Equal((3f, false), (second.Mass, second.UseGravity));
        Assert.Equal(new Vector3(1, 2, 1), second.GetComponent<BoxCollider>()!.Size);
    }

    /// <summary>
    /// Each row pairs a name with an action that makes its own object and sets one value just when
    /// the test calls it, so no row depends on another.
    /// </summary>
    public static TheoryData<string, Action> BadSettings => new()
    {
        { "zero mass", () => new SceneObject("A").AddComponent<RigidBody>().Mass = 0 },
        { "negative friction", () => new SceneObject("A").AddComponent<RigidBody>().Friction = -0.1f },
        { "restitution above one", () => new SceneObject("A").AddComponent<RigidBody>().Restitution = 1.5f },
        { "damping above one", () => new SceneObject("A").AddComponent<RigidBody>().LinearDamping = 2 },
        { "flat box", () => new SceneObject("A").AddComponent<BoxCollider>().Size = new Vector3(1, 0, 1) },
        { "endless box", () => new SceneObject("A").AddComponent<BoxCollider>().Size = new Vector3(1, float.PositiveInfinity, 1) },
        { "sphere without radius", () => new SceneObject("A").AddComponent<SphereCollider>().Radius = 0 },
        { "capsule of negative height", () => new SceneObject("A").AddComponent<CapsuleCollider>().Height = -1 },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Settings_out_of_range_are_refused(string what, Action set)
    {
        // The actions make objects without being handed a world, so one is created first; nothing
        // else of the scene is needed.
        _ = new PhysicsScene();
        // Assert.Throws accepts exactly this exception type and not one derived from it. The row's
        // name is passed along to tell which setting failed.
        Assert.True(Assert.Throws<ArgumentOutOfRangeException>(set).Message.Length > 0, what);
    }
}
