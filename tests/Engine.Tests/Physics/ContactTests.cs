/*
 * Checks which contact hooks colliders hear, in what order and at which step. Each test builds its
 * objects inside PhysicsScene.Build, puts a ContactLog on those it listens to, runs the scene by
 * steps or by one frame of a given length, and compares the recorded text. Hooks belong to fixed
 * steps, not to frames, so a frame may deliver several rounds of them or none. Place makes a unit
 * box of a given Role with its log, and the two small components at the end act from inside a
 * hook.
 */
using System.Numerics;
using Tenform.Engine.Physics;

namespace Tenform.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_body_resting_on_a_box_hears_stayed_once_per_step_and_nothing_in_a_frame_without_a_step()
    {
        var scene = new PhysicsScene();
        var log = scene.Build(() =>
        {
            PhysicsScene.Ground();
            return PhysicsScene.Crate("Crate", Vector3.Zero).SceneObject.AddComponent<ContactLog>();
        });
        scene.Steps(150); // long enough for a resting body to fall asleep, were bodies allowed to
        log.Events.Clear();

        // Two steps fit in this frame, so the contact is reported twice. The half step further
        // down runs no physics step and reports nothing.
        scene.Frame(2 * World.FixedStep);
        Assert.Equal(new[] { "collision stayed Ground", "collision stayed Ground" }, log.Events);

        log.Events.Clear();
        scene.Frame(World.FixedStep / 2);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void A_contact_that_begins_and_ends_within_one_frame_delivers_both()
    {
        var scene = new PhysicsScene();
        var log = scene.Build(() =>
        {
            PhysicsScene.Ground();
            var crate = PhysicsScene.Crate("Crate", new Vector3(0, 0.005f, 0));
            // Throws the crate back up from inside its own hook. The contact can end within the
            // same frame only if hooks run between the frame's steps, so that the new velocity
            // counts for the steps still left.
            crate.SceneObject.AddComponent<BounceOnLanding>();
            return crate.SceneObject.AddComponent<ContactLog>();
        });

        // One call with the most steps a frame may run, so the fall of 0.005, the landing and the
        // bounce all happen before the frame returns.
        scene.Frame(World.MaxStepsPerFrame * World.FixedStep);

        Assert.Equal("collision began Ground", log.Events[0]);
        Assert.Equal("collision ended Ground", log.Events[^1]);
        Assert.Equal(1, log.Count("collision began Ground"));
        Assert.Equal(1, log.Count("collision ended Ground"));
    }

    [Fact]
    public void A_body_passing_through_a_trigger_hears_began_then_stayed_then_ended_and_is_not_slowed()
    {
        var scene = new PhysicsScene();
        var (crate, crateLog, gateLog) = scene.Build(() =>
        {
            var gate = PhysicsScene.Box("Gate", new Vector3(0, 0.5f, 0), new Vector3(2, 2, 1), trigger: true);
            // Gravity is off, so if the crate falls short of its expected place at the end, the
            // gate has held it back.
            var body = PhysicsScene.Crate("Crate", new Vector3(0, 0, -3), gravity: false);
            body.Velocity = new Vector3(0, 0, 5);
            return (body, body.SceneObject.AddComponent<ContactLog>(), gate.SceneObject.AddComponent<ContactLog>());
        });

        scene.Steps(60);

        Assert.Equal("trigger began Gate", crateLog.Events[0]);
        Assert.Equal("trigger ended Gate", crateLog.Events[^1]);
        Assert.All(crateLog.Events.Skip(1).SkipLast(1), e => Assert.Equal("trigger stayed Gate", e));
        // Crate and gate are both 1 deep, so they overlap while the crate's z runs from -1 to 1.
        // That takes about 20 steps, and the entry for the end comes on top.
        Assert.InRange(crateLog.Events.Count, 19, 22); // 2 units of overlap at 0.1 a step
        // The gate has no body of its own, yet it must hear the same sequence with the crate's
        // name in place of its own.
        Assert.Equal(crateLog.Events.Select(e => e.Replace("Gate", "Crate")), gateLog.Events);
        // At 0.02 a step, 60 steps at speed 5 carry the crate 6 units, from -3 to 3.
        Assert.Equal(-3f + 5f * 60 * World.FixedStep, crate.Transform.Position.Z, 3);
    }

    /// <summary>
    /// Still means a collider without a RigidBody; the other kinds have one, either dynamic or
    /// kinematic. Place turns these into components.
    /// </summary>
    public enum Role { Still, StillTrigger, Dynamic, DynamicTrigger, Kinematic, KinematicTrigger }

    /// <summary>
    /// A trigger on either side makes the report a trigger one, and it needs a body on at least one
    /// side, which may be kinematic. Two solid colliders report only if one of them is dynamic, so
    /// a solid kinematic box inside a still one is silent.
    /// </summary>
    [Theory]
    [InlineData(Role.Dynamic, Role.Still, "collision began B")]
    [InlineData(Role.Dynamic, Role.Dynamic, "collision began B")]
    [InlineData(Role.Dynamic, Role.StillTrigger, "trigger began B")]
    [InlineData(Role.DynamicTrigger, Role.Still, "trigger began B")]
    [InlineData(Role.DynamicTrigger, Role.StillTrigger, "trigger began B")]
    [InlineData(Role.DynamicTrigger, Role.DynamicTrigger, "trigger began B")]
    [InlineData(Role.KinematicTrigger, Role.Still, "trigger began B")]
    [InlineData(Role.Kinematic, Role.StillTrigger, "trigger began B")]
    [InlineData(Role.Kinematic, Role.Still, null)]
    [InlineData(Role.StillTrigger, Role.Still, null)]
    [InlineData(Role.StillTrigger, Role.StillTrigger, null)]
    public void Overlapping_colliders_report_by_their_kinds(Role a, Role b, string? expected)
    {
        var scene = new PhysicsScene();
        // Unit boxes with centres 0.6 apart overlap by 0.4, so a silent pair is silent because of
        // its kinds and not for want of touching.
        var (logA, logB) = scene.Build(() => (Place("A", a, Vector3.Zero), Place("B", b, new Vector3(0, 0, 0.6f))));

        scene.Steps(1);

        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, logA.Events);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected.Replace(" B", " A") }, logB.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Colliders_a_hair_apart_report_nothing(bool trigger)
    {
        var scene = new PhysicsScene();
        var log = scene.Build(() =>
        {
            PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), trigger);
            // The floor's top is at 0 and the crate's bottom at 0.02. Without gravity the gap
            // stays open through all ten steps.
            return PhysicsScene.Crate("Crate", new Vector3(0, 0.02f, 0), gravity: false).SceneObject.AddComponent<ContactLog>();
        });

        scene.Steps(10);

        Assert.Empty(log.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_its_body_object(bool roadBuiltFirst)
    {
        var scene = new PhysicsScene();
        var (racerLog, wheelLog, roadLog) = scene.Build(() =>
        {
            // The road is made either before or after the wheel, since the reports must not depend
            // on which collider came first.
            var road = roadBuiltFirst ? PhysicsScene.Box("Road", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4)) : null;
            var racer = new SceneObject("Racer");
            racer.AddComponent<RigidBody>().UseGravity = false;
            // The wheel has no body of its own and belongs to the racer's. Its bottom is at -0.1,
            // so it reaches 0.1 into the road.
            var wheel = PhysicsScene.Box("Wheel", new Vector3(0, 0.1f, 0), new Vector3(1, 0.4f, 1), trigger: true, parent: racer.Transform);
            road ??= PhysicsScene.Box("Road", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
            return (racer.AddComponent<ContactLog>(), wheel.SceneObject.AddComponent<ContactLog>(), road.SceneObject.AddComponent<ContactLog>());
        });

        scene.Steps(1);

        Assert.Equal(new[] { "trigger began Road" }, racerLog.Events);
        Assert.Equal(new[] { "trigger began Road" }, wheelLog.Events);
        // The road is told of the collider that touched it, the wheel, and not of the racer that
        // carries the body.
        Assert.Equal(new[] { "trigger began Wheel" }, roadLog.Events);
    }

    public enum Leaving { ColliderDisabled, ObjectDeactivated, ObjectDestroyed }

    /// <summary>
    /// A null means that side hears nothing: an object that was deactivated or destroyed gets no
    /// closing report. Disabling only the collider leaves its object active, so both sides hear the
    /// end.
    /// </summary>
    [Theory]
    [InlineData("Ground", Leaving.ColliderDisabled, "collision ended Ground", "collision ended Crate")]
    [InlineData("Ground", Leaving.ObjectDeactivated, "collision ended Ground", null)]
    [InlineData("Ground", Leaving.ObjectDestroyed, "collision ended Ground", null)]
    [InlineData("Crate", Leaving.ColliderDisabled, "collision ended Ground", "collision ended Crate")]
    [InlineData("Crate", Leaving.ObjectDeactivated, null, "collision ended Crate")]
    public void A_collider_leaving_play_ends_its_contacts_at_the_next_step(string leaver, Leaving how, string? crateHears, string? groundHears)
    {
        var scene = new PhysicsScene();
        var (ground, crate) = scene.Build(() => (PhysicsScene.Ground(), PhysicsScene.Crate("Crate", Vector3.Zero)));
        var crateLog = crate.SceneObject.AddComponent<ContactLog>();
        var groundLog = ground.SceneObject.AddComponent<ContactLog>();
        scene.Steps(5);
        crateLog.Events.Clear();
        groundLog.Events.Clear();

        var collider = leaver == "Ground" ? ground : crate.SceneObject.GetComponent<Collider>()!;
        switch (how)
        {
            case Leaving.ColliderDisabled: collider.Enabled = false; break;
            case Leaving.ObjectDeactivated: collider.SceneObject.SetActive(false); break;
            case Leaving.ObjectDestroyed: SceneObject.Destroy(collider.SceneObject); break;
        }
        // Too short for a physics step, so it shows that the end is not reported at the moment of
        // the change but waits for the next step.
        scene.Frame(World.FixedStep / 2);
        Assert.Empty(crateLog.Events);
        Assert.Empty(groundLog.Events);
        // More steps than needed, so that an end reported twice or a contact that came back would
        // show up.
        scene.Steps(3);

        Assert.Equal(crateHears == null ? Array.Empty<string>() : new[] { crateHears }, crateLog.Events);
        Assert.Equal(groundHears == null ? Array.Empty<string>() : new[] { groundHears }, groundLog.Events);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_other_components_still_hear_the_contact()
    {
        var scene = new PhysicsScene();
        var log = scene.Build(() =>
        {
            PhysicsScene.Ground();
            var crate = PhysicsScene.Crate("Crate", Vector3.Zero);
            // Added before the log, so a delivery that went through the components in turn and
            // stopped at the exception would leave the log without its entry.
            crate.SceneObject.AddComponent<ThrowsOnCollision>();
            return crate.SceneObject.AddComponent<ContactLog>();
        });
        using var capture = Log.Capture();

        scene.Steps(3);

        // Three steps run but the contact begins once, so one logged error is expected.
        Assert.Equal(1, capture.Count("ThrowsOnCollision).OnCollisionBegan"));
        Assert.Contains("collision began Ground", log.Events);
    }

    /// <summary>
    /// The library finds touching pairs in an order that changes from one run of the program to the
    /// next; the hooks come in the order the pieces were made, so a rule such as "the last piece
    /// heard of decides" gives the same answer in every run: while the body rests on them, and
    /// when it is lifted off them all at once.
    /// </summary>
    [Theory]
    [InlineData(false, "collision stayed Piece ")]
    [InlineData(true, "collision ended Piece ")]
    public void A_body_resting_across_many_pieces_hears_of_them_in_the_order_they_were_made(bool lifted, string heard)
    {
        var scene = new PhysicsScene();
        // Where along z each piece lies, by the order it is made. The mixed order makes sure that
        // hooks sorted by position would not pass for hooks sorted by creation.
        int[] rowPlaces = { 3, 0, 6, 1, 5, 2, 7, 4 };
        Transform? plank = null;
        var log = scene.Build(() =>
        {
            for (int i = 0; i < rowPlaces.Length; i++)
                PhysicsScene.Box("Piece " + i, new Vector3(0, -0.5f, rowPlaces[i] + 0.5f), new Vector3(2, 1, 1));
            // Reaches from z = 0.1 to 7.9 and so lies on all eight pieces, which fill 0 to 8; its
            // bottom is level with their tops. With its rotation locked it cannot tip off some of
            // them.
            plank = PhysicsScene.Box("Plank", new Vector3(0, 0.25f, 4), new Vector3(1, 0.5f, 7.8f)).Transform;
            plank.SceneObject.AddComponent<RigidBody>().LockRotation = true;
            return plank.SceneObject.AddComponent<ContactLog>();
        });
        scene.Steps(10);
        log.Events.Clear();

        // Moving the plank 3 up breaks the eight contacts in one step, so their ends are reported
        // together and the order among them can be checked.
        if (lifted) plank!.Position += new Vector3(0, 3, 0);
        scene.Steps(1);

        var expected = new string[rowPlaces.Length];
        for (int i = 0; i < expected.Length; i++) expected[i] = heard + i;
        Assert.Equal(expected, log.Events);
    }

    /// <summary>
    /// The crate's centre ends up 0.998 from the sensor's along one axis. Unit boxes touch at 1, so
    /// they overlap by just 0.002, and one step must be enough to hear it from each of the six
    /// sides.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    public void A_body_overlapping_a_trigger_by_a_sliver_on_any_side_is_heard(float x, float y, float z)
    {
        var scene = new PhysicsScene();
        var log = scene.Build(() =>
        {
            PhysicsScene.Box("Sensor", Vector3.Zero, Vector3.One, trigger: true);
            // A unit crate standing on its bottom face, one unit along the axis less a sliver.
            var side = new Vector3(x, y, z) * (1f - 0.002f) - new Vector3(0, 0.5f, 0);
            return PhysicsScene.Crate("Crate", side, gravity: false).SceneObject.AddComponent<ContactLog>();
        });

        scene.Steps(1);

        Assert.Equal(new[] { "trigger began Sensor" }, log.Events);
    }

    [Fact]
    public void A_still_piece_turned_or_moved_by_code_is_tested_where_it_stands_now()
    {
        // A long bar laid across the diagonal: its broadphase box covers the sensor whichever
        // diagonal it lies on, so only the exact test of where it stands now tells the two apart.
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4);
        var scene = new PhysicsScene();
        BoxCollider bar = null!;
        var log = scene.Build(() =>
        {
            bar = PhysicsScene.Box("Bar", Vector3.Zero, new Vector3(10, 1, 1));
            bar.Transform.LocalRotation = along;
            // A quarter of a half turn about y points the bar's long axis towards +x and -z, right
            // through this spot, which is 4.24 from the middle and so within the bar's half length
            // of 5. Turned the other way, the bar passes 4.24 away from it.
            return Place("Sensor", Role.KinematicTrigger, new Vector3(3, 0, -3));
        });
        scene.Steps(2);
        Assert.Equal(new[] { "trigger began Bar", "trigger stayed Bar" }, log.Events);

        log.Events.Clear();
        bar.Transform.LocalRotation = across;
        scene.Steps(1);
        Assert.Equal(new[] { "trigger ended Bar" }, log.Events);

        log.Events.Clear();
        bar.Transform.LocalRotation = along;
        scene.Steps(1);
        Assert.Equal(new[] { "trigger began Bar" }, log.Events);

        // Moved off the sensor's line and kept turned the same way, it misses it.
        log.Events.Clear();
        // This shifts the bar sideways by 1.2 · √2, about 1.70. Its half width of 0.5 and the
        // sensor's half diagonal of 0.71 add up to only 1.21, so the two are clear of each other.
        bar.Transform.LocalPosition = new Vector3(1.2f, 0, 1.2f);
        scene.Steps(1);
        Assert.Equal(new[] { "trigger ended Bar" }, log.Events);
    }

    [Fact]
    public void A_crowd_of_bodies_in_one_place_hears_every_pair_at_once()
    {
        const int crowd = 40; // 780 pairs, more than the candidate table starts with room for
        var scene = new PhysicsScene();
        var logs = scene.Build(() =>
        {
            var all = new ContactLog[crowd];
            // Bodies are 0.01 apart in height, so even the first and the last are only 0.39 apart
            // and each unit box overlaps the 39 others.
            for (int i = 0; i < crowd; i++) all[i] = Place("Body " + i, Role.Dynamic, new Vector3(0, i * 0.01f, 0));
            return all;
        });

        scene.Steps(1);

        for (int i = 0; i < crowd; i++)
        {
            Assert.Equal(crowd - 1, logs[i].Events.Count);
            Assert.All(logs[i].Events, e => Assert.StartsWith("collision began Body ", e));
        }
    }

    /// <summary>
    /// Builds a unit box centred on position and returns the log on it. Gravity is off for the
    /// kinds with a body, so they do not fall away from where a test puts them.
    /// </summary>
    private static ContactLog Place(string name, Role role, Vector3 position)
    {
        bool trigger = role is Role.StillTrigger or Role.DynamicTrigger or Role.KinematicTrigger;
        var box = PhysicsScene.Box(name, position, Vector3.One, trigger);
        if (role is not (Role.Still or Role.StillTrigger))
        {
            var body = box.SceneObject.AddComponent<RigidBody>();
            body.UseGravity = false;
            body.IsKinematic = role is Role.Kinematic or Role.KinematicTrigger;
        }
        return box.SceneObject.AddComponent<ContactLog>();
    }

    /// <summary>
    /// Needs a RigidBody on the same object as the collider that lands.
    /// </summary>
    private sealed class BounceOnLanding : Component
    {
        protected override void OnCollisionBegan(Collider other) => GetComponent<RigidBody>()!.Velocity = new Vector3(0, 5, 0);
    }

    /// <summary>
    /// The test that uses it finds the logged error by this type's name together with the hook's,
    /// so renaming the type breaks that search.
    /// </summary>
    private sealed class ThrowsOnCollision : Component
    {
        protected override void OnCollisionBegan(Collider other) => throw new InvalidOperationException("broken hook");
    }
}
