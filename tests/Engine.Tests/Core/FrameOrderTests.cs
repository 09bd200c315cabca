using System.Collections;
using System.Numerics;
using Tenform.Engine.Hosting;
using Tenform.Engine.Physics;
using Tenform.Engine.Tweening;

namespace Tenform.Engine.Tests.Core;

/// <summary>
/// The whole order of a frame, written down as it happens: host messages, input, each physics step
/// with its contact hooks, first-frame hooks, updates, routines, tweens, late updates, destroys
/// and scene loads, then the first-frame hooks of what came alive; and a frame too long to catch
/// up drops its backlog instead of carrying it into the next.
/// </summary>
public sealed class FrameOrderTests
{
    private readonly List<string> journal = new();
    private readonly HeadlessHost host = new(frameTime: World.FixedStep);
    private int placed;

    /// <summary>Notes every hook it gets as "name hook"; its first update may spawn, destroy or load.</summary>
    private sealed class Actor : Component
    {
        public List<string> journal = null!;
        public Action<Actor>? firstUpdate;

        private void Note(string what) => journal.Add($"{Name} {what}");

        protected override void OnStart()
        {
            Note("start");
            StartRoutine(Steps());
            Tween.Value(0f, 1f, 10f, _ => Note("tween"), SceneObject);
        }

        private IEnumerator Steps()
        {
            while (true)
            {
                Note("routine");
                yield return null;
            }
        }

        protected override void OnUpdate()
        {
            Note("update");
            var once = firstUpdate;
            firstUpdate = null;
            once?.Invoke(this);
        }

        protected override void OnLateUpdate() => Note("late update");
        protected override void OnDestroy() => Note("destroyed");
        protected override void OnTriggerBegan(Collider other) => Note("contact began");
        protected override void OnTriggerStayed(Collider other) => Note("contact stayed");
    }

    private sealed class InputPoller(List<string> journal) : IFrameStartSystem
    {
        public void OnFrameStart() => journal.Add("input");
    }

    /// <summary>An actor in a still trigger volume, held there by a body without gravity: one contact a physics step.</summary>
    private Actor Place(string name, Action<Actor>? firstUpdate = null)
    {
        // Each actor well apart from the others, so it touches only its own ball.
        var at = new Vector3(5f * placed++, 0f, 0f);
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var volume = obj.AddComponent<BoxCollider>();
        volume.Size = Vector3.One;
        volume.IsTrigger = true;
        var actor = obj.AddComponent<Actor>();
        actor.journal = journal;
        actor.firstUpdate = firstUpdate;
        var ball = new SceneObject(name + " ball");
        ball.Transform.Position = at;
        ball.AddComponent<SphereCollider>().Radius = 0.1f;
        ball.AddComponent<RigidBody>().UseGravity = false;
        return actor;
    }

    private string[] Frame(float seconds)
    {
        journal.Clear();
        host.World.Frame(seconds);
        return journal.ToArray();
    }

    [Fact]
    public void A_frame_runs_messages_input_physics_starts_updates_routines_tweens_late_updates_then_destroys_loads_and_new_starts()
    {
        var world = host.World;
        world.FrameStartSystems.Add(new InputPoller(journal));
        world.Scenes.Register("Next", () => Place("Arrival"));
        world.Scenes.Register("First", () =>
        {
            Place("Host", firstUpdate: actor =>
            {
                Place("Newcomer");
                SceneObject.Destroy(actor.World!.Find("Doomed")!);
            });
            Place("Doomed");
        });
        world.LoadSceneNow("First");
        world.Post(() => journal.Add("host message"));

        Assert.Equal(new[]
        {
            "host message", "input",
            "Host contact began", "Doomed contact began",
            "Host start", "Host routine", "Doomed start", "Doomed routine",
            "Host update", "Doomed update",
            // A routine started this frame goes on with the next.
            "Host tween", "Doomed tween",
            "Host late update", "Doomed late update",
            "Doomed destroyed",
            "Newcomer start", "Newcomer routine",
        }, Frame(World.FixedStep));

        world.LoadScene("Next");
        Assert.Equal(new[]
        {
            "input",
            "Host contact stayed", "Newcomer contact began",
            "Host update", "Newcomer update",
            "Host routine", "Newcomer routine",
            "Host tween", "Newcomer tween",
            "Host late update", "Newcomer late update",
            "Host destroyed", "Newcomer destroyed",
            "Arrival start", "Arrival routine",
        }, Frame(World.FixedStep));
    }

    [Fact]
    public void A_frame_too_long_to_catch_up_runs_at_most_eight_steps_and_drops_the_rest_of_its_time()
    {
        host.World.Build(() => Place("Actor"));
        Frame(World.FixedStep);

        var stalled = Frame(1f);
        var next = Frame(World.FixedStep);

        Assert.Equal(World.MaxStepsPerFrame, stalled.Count(e => e.StartsWith("Actor contact", StringComparison.Ordinal)));
        Assert.Equal(1, next.Count(e => e.StartsWith("Actor contact", StringComparison.Ordinal)));
        Assert.Equal(new[] { "Actor contact stayed", "Actor update", "Actor routine", "Actor tween", "Actor late update" }, next);
    }
}
