/*
 * Puts a ShapeController on a box body and checks its contact lists, last batches, ray sensors and
 * altitude. Build lays the course, adds the body with a ListReader and calls Init; the tests then
 * run frames. Physics steps fill the lists, the reader takes them during the updates, and they are
 * empty once the frame is over, so a test looks at the reader for this frame's contacts and at the
 * body for the last batches, which stay until newer contacts replace them.
 */
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Racer;

public class ShapeControllerTests
{
    /// <summary>Copies the body's lists while the frame updates run, after the physics steps and before they are emptied.</summary>
    private sealed class ListReader : Component
    {
        public ShapeController body = null!;
        public List<Collider> enterTriggers = new();
        public List<Collider> exitTriggers = new();
        public List<Collider> enterColliders = new();
        public List<Collider> exitColliders = new();
        public List<string> stayInColliders = new();

        protected override void OnUpdate()
        {
            // These four are references, not copies. They still hold their contacts after the
            // frame because the body moves on to new lists, and the Assert.Same checks on the last
            // batches rely on that.
            enterTriggers = body.enterTriggers;
            exitTriggers = body.exitTriggers;
            enterColliders = body.enterColliders;
            exitColliders = body.exitColliders;
            // ConvertAll makes a separate list of names, which keeps its content whatever the body
            // does with its own.
            stayInColliders = body.stayInColliders.ConvertAll(c => c.Name);
        }
    }

    /// <summary>
    /// A frame as long as one physics step makes RunFrames(n) run n steps, so distances can be
    /// worked out from frame counts.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: World.FixedStep);
    private ShapeController body = null!;
    private ListReader reader = null!;

    /// <summary>A box body 1 unit on a side with its origin at its bottom face, over the course laid out.</summary>
    private void Build(Action course, Vector3 start, bool gravity = true)
    {
        host.World.Build(() =>
        {
            course();
            var obj = new SceneObject("Body");
            obj.Transform.LocalPosition = start;
            body = obj.AddComponent<ShapeController>();
            var rb = obj.AddComponent<RigidBody>();
            // Keeps contacts from tipping the box, so its bottom face stays level with its origin.
            rb.LockRotation = true;
            rb.UseGravity = gravity;
            var box = obj.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 0.5f, 0f);
            reader = obj.AddComponent<ListReader>();
            reader.body = body;
        });
        // Comes last, when the rigid body, the box and the course are in place for Init to work
        // with.
        body.Init();
    }

    private static string[] Names(List<Collider> list) => list.ConvertAll(c => c.Name).ToArray();

    /// <summary>
    /// A step lasts 0.02 s, so a frame of 0.01 s runs none, and one of 0.04 s runs two and lists
    /// the road twice: contacts are not merged within a frame.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0)]
    [InlineData(0.02f, 1)]
    [InlineData(0.04f, 2)]
    public void A_resting_body_lists_its_ground_once_per_physics_step_of_the_frame(float frameTime, int steps)
    {
        Build(() => Course.Stretch("Road", -5f, 5f), Vector3.Zero);
        // Lets the body settle, in whole steps, so that no spare time is carried into the measured
        // frame.
        host.RunFrames(10);

        host.World.Frame(frameTime);

        Assert.Equal(Enumerable.Repeat("Road", steps), reader.stayInColliders);
        Assert.Empty(body.stayInColliders);
    }

    [Fact]
    public void A_trigger_crossed_within_one_frame_is_listed_as_entered_and_left_and_stays_the_last_batch()
    {
        Build(() =>
        {
            Course.Box("Gate", "Snow", new Vector3(0f, 0.5f, 1f), new Vector3(4f, 2f, 0.1f), trigger: true);
            Course.Box("Arch", "Road", new Vector3(0f, 0.5f, 6f), new Vector3(4f, 2f, 0.1f), trigger: true);
        }, Vector3.Zero, gravity: false);
        // At 20 units a second a step moves the body 0.4, less than its own length of 1, so it
        // cannot jump over the thin gate between two steps.
        body.rb.Velocity = new Vector3(0f, 0f, 20f);

        // Eight physics steps carry the body 3.2 units, through the gate and out of it.
        host.World.Frame(8 * World.FixedStep);
        Assert.Equal(new[] { "Gate" }, Names(reader.enterTriggers));
        Assert.Equal(new[] { "Gate" }, Names(reader.exitTriggers));
        Assert.Same(reader.enterTriggers, body.lastEnterTriggers);
        Assert.Same(reader.exitTriggers, body.lastExitTriggers);
        Assert.Empty(body.enterTriggers);

        // Three more steps bring the body to z = 4.4. Its front is then at 4.9, short of the arch,
        // so the frame's list is empty while the last batch still names the gate.
        host.RunFrames(3);
        Assert.Empty(reader.enterTriggers);
        Assert.Equal(new[] { "Gate" }, Names(body.lastEnterTriggers));

        // Fifteen more steps reach z = 10.4, well past the arch, whose contacts replace the
        // gate's.
        host.RunFrames(15);
        Assert.Equal(new[] { "Arch" }, Names(body.lastEnterTriggers));
        Assert.Equal(new[] { "Arch" }, Names(body.lastExitTriggers));
    }

    [Fact]
    public void Landing_and_lifting_off_are_listed_as_solid_contacts_and_kept_as_the_last_batches()
    {
        Build(() => Course.Stretch("Road", -5f, 5f), new Vector3(0f, 0.5f, 0f));
        host.RunUntil(() => reader.enterColliders.Count > 0, 60);
        Assert.Equal(new[] { "Road" }, Names(reader.enterColliders));

        // Moving the body straight up ends the contact without a jump or a force.
        body.Transform.Position = new Vector3(0f, 3f, 0f);
        host.RunUntil(() => reader.exitColliders.Count > 0, 10);
        Assert.Equal(new[] { "Road" }, Names(reader.exitColliders));
        Assert.Equal(new[] { "Road" }, Names(body.lastEnterColliders));
        // A further frame with no new exit must leave the last exit batch as it was.
        host.RunFrame();
        Assert.Equal(new[] { "Road" }, Names(body.lastExitColliders));
    }

    [Fact]
    public void Init_empties_every_list_and_last_batch_stands_the_body_upright_and_measures_it()
    {
        Build(() =>
        {
            Course.Stretch("Road", -5f, 5f);
            // The gate spans z 0.35 to 0.45, inside the front half of the resting body, so the
            // fall brings both a trigger contact and a solid one.
            Course.Box("Gate", "Snow", new Vector3(0f, 0.5f, 0.4f), new Vector3(4f, 1f, 0.1f), trigger: true);
        }, new Vector3(0f, 1f, 0f));
        // Added after Build has called Init, so only the second Init can find it and set anim.
        var figure = new SceneObject("Figure", body.Transform).AddComponent<AnimationController>();
        host.RunFrames(30);
        Assert.NotEmpty(body.lastEnterTriggers);
        Assert.NotEmpty(body.lastEnterColliders);
        host.World.Frame(0.04f);
        // Kept to show that Init puts a new list in place and does not just clear the old one.
        var before = body.stayInColliders;

        body.Transform.EulerAnglesWorld = new Vector3(0f, 90f, 30f);
        // A wrong value on purpose: the 0.5 read at the end can then only come from Init measuring
        // again.
        body.altitude = 0f;
        body.Init();

        Assert.Empty(body.lastEnterTriggers);
        Assert.Empty(body.lastEnterColliders);
        Assert.Empty(body.stayInTriggers);
        Assert.Empty(body.stayInColliders);
        Assert.NotSame(before, body.stayInColliders);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        Assert.Same(figure, body.anim);
        Assert.Equal(0.5f, body.altitude, 0.05f);
    }

    [Fact]
    public void The_sensors_read_what_lies_ahead_and_below()
    {
        Build(() =>
        {
            Course.Stretch("Road", -5f, 5f);
            Course.Box("Wall", "Sensor_2", new Vector3(0f, 1f, 8f), new Vector3(4f, 2f, 1f), trigger: true);
        }, Vector3.Zero);
        host.RunFrames(5);

        var ahead = body.forwardState;
        Assert.Equal("Wall", ahead.target?.Name);
        // The wall is centred at z = 8 and 1 thick, so its near face is 7.5 from the body's
        // origin.
        Assert.Equal(7.5f, ahead.distance, 0.02f);
        Assert.Equal(Vector3.UnitZ, ahead.direction);
        Assert.Equal(7.5f, ahead.targetPos.Z, 0.02f);

        var below = body.downwardState;
        Assert.Equal("Road", below.target?.Name);
        Assert.Equal(0.5f, below.distance, 0.02f);
        Assert.Equal(-Vector3.UnitY, below.direction);

        // A short ray ahead reads the wall as the long one does when it reaches it, and misses it otherwise.
        Assert.Equal(ahead, body.ForwardWithin(8f));
        // A ray exactly as long as the distance still hits, so the limit is inclusive.
        Assert.Equal(ahead, body.ForwardWithin(ahead.distance));
        var tooShort = body.ForwardWithin(7f);
        Assert.Null(tooShort.target);
        Assert.Equal(-1f, tooShort.distance);
    }

    [Fact]
    public void A_downward_ray_over_empty_space_misses_and_the_altitude_keeps_its_last_value()
    {
        Build(() => Course.Stretch("Road", -5f, 5f), new Vector3(0f, 1f, 0f), gravity: false);
        host.RunFrame();
        // The ray starts 0.5 above the origin: the body is 1 above the road, so it reads 1.5.
        Assert.Equal(1.5f, body.altitude, 0.02f);

        // The road ends at z = 5, so nothing lies below the body here.
        body.Transform.Position = new Vector3(0f, 1f, 20f);
        host.RunFrames(2);

        var below = body.downwardState;
        Assert.Null(below.target);
        Assert.Equal(-1f, below.distance);
        // A miss gives the same direction, UnitZ, even for the downward ray, so a miss has to be
        // told by the null target or the distance of -1.
        Assert.Equal(Vector3.UnitZ, below.direction);
        Assert.Equal(Vector3.Zero, below.targetPos);
        Assert.Equal(1.5f, body.altitude, 0.02f);
    }
}
