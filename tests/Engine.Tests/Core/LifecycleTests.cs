/*
 * Pins down when the world calls component hooks and when scene loads, destroys and activation
 * changes take effect. Most tests build objects carrying a Recorder, run one or more frames on the
 * headless host and compare the shared journal with the exact expected order. RegisterScene turns
 * short paths into a scene for the tests that load by name; others create objects directly in
 * World.Build. Clearing the journal after the set-up frame keeps the creation hooks out of the
 * comparison, so the place of Clear decides what a test sees.
 */
using Tenform.Engine.Hosting;

namespace Tenform.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// Objects are made in the order given when the scene is loaded, not when it is registered. A
    /// parent must therefore come before its children, as in "A", "A/A1". Only the first and last
    /// parts of a path count: "A/B/C" would put C directly under A.
    /// </summary>
    private void RegisterScene(string name, params string[] objects)
    {
        host.World.Scenes.Register(name, () =>
        {
            foreach (var path in objects)
            {
                // "A/B" makes B a child of the object named A.
                var parts = path.Split('/');
                // If Find does not return the parent, the roots are searched by name; First throws
                // when no root has it. A path without a slash gets a null parent and becomes a
                // root.
                var parent = parts.Length > 1 ? SceneObject.Find(parts[0])?.Transform
                    ?? host.World.Roots.First(r => r.Name == parts[0]).Transform : null;
                var obj = new SceneObject(parts[^1], parent);
                // The label is the last part alone, so "A/A1" is journalled as "A1.Create".
                Recorder.On(obj, parts[^1], journal);
            }
            // Noted after the last object is made, so its place in the journal shows whether any
            // hook ran during the build.
            journal.Add("built");
        });
    }

    [Fact]
    public void A_scene_is_built_whole_then_created_and_enabled_in_hierarchy_order()
    {
        RegisterScene("S", "A", "A/A1", "A/A2", "B");
        host.World.LoadSceneNow("S");

        Assert.Equal(new[]
        {
            "built",
            "A.Create", "A.Enable", "A1.Create", "A1.Enable", "A2.Create", "A2.Enable", "B.Create", "B.Enable",
        }, journal);
    }

    [Fact]
    public void First_frame_starts_everything_before_any_update_and_late_updates_follow_all_updates()
    {
        RegisterScene("S", "A", "B");
        host.World.LoadSceneNow("S");
        // Drops "built" and the Create and Enable entries, leaving only what the two frames write.
        journal.Clear();

        host.RunFrames(2);

        Assert.Equal(new[]
        {
            "A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
            "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
        }, journal);
    }

    [Fact]
    public void Loading_a_scene_ends_the_old_one_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        RegisterScene("First", "Old", "Keeper");
        RegisterScene("Second", "New");
        host.World.LoadSceneNow("First");
        SceneObject.Find("Keeper")!.MarkPersistent();
        // Uses up the Start hooks, so the next frame shows only updates and the change of scene.
        host.RunFrame();
        journal.Clear();

        host.World.LoadScene("Second");
        // LoadScene only asks for the change: the old scene is still there until the frame has
        // run.
        Assert.NotNull(SceneObject.Find("Old"));
        host.RunFrame();

        // Keeper is updated but neither disabled nor destroyed. New is created and started in this
        // same frame, after the old scene has gone, but gets no update until the next.
        Assert.Equal(new[]
        {
            "Old.Update", "Keeper.Update", "Old.LateUpdate", "Keeper.LateUpdate",
            "Old.Disable", "Old.Destroy", "built", "New.Create", "New.Enable", "New.Start",
        }, journal);
        Assert.Null(SceneObject.Find("Old"));
        Assert.NotNull(SceneObject.Find("Keeper"));
        Assert.Equal("Second", host.World.ActiveScene);
    }

    [Fact]
    public void A_component_that_comes_alive_during_updates_starts_before_the_frame_is_drawn()
    {
        Recorder late = null!;
        host.World.Build(() =>
        {
            var hidden = new SceneObject("Late");
            hidden.SetActive(false);
            late = Recorder.On(hidden, "Late", journal);
            // Waker's update switches the hidden object on in the middle of the frame, when the
            // frame's first Start hooks have already run.
            new SceneObject("Waker").AddComponent<Waker>().target = hidden;
        });

        host.RunFrame();

        // Start still comes within the frame, but there is no Late.Update or Late.LateUpdate:
        // those begin with the next one.
        Assert.Equal(new[] { "Late.Create", "Late.Enable", "Late.Start" }, journal);
    }

    private sealed class Waker : Component
    {
        public SceneObject? target;

        protected override void OnUpdate() => target?.SetActive(true);
    }

    [Fact]
    public void Reload_builds_the_active_scene_again()
    {
        RegisterScene("S", "A");
        host.World.LoadSceneNow("S");
        // Kept across the reload, so the old object can be told from the new one of the same name
        // and checked as destroyed.
        var first = SceneObject.Find("A");

        host.World.ReloadScene();
        host.RunFrame();

        var second = SceneObject.Find("A");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(first!.IsDestroyed);
    }

    [Fact]
    public void An_unknown_scene_is_refused_by_name()
    {
        // The exception comes from the call itself; no frame has to run first.
        var ex = Assert.Throws<ArgumentException>(() => host.World.LoadScene("Nowhere"));
        Assert.Contains("\"Nowhere\"", ex.Message);
    }

    [Fact]
    public void A_deactivated_object_gets_no_updates_and_its_children_are_disabled_too()
    {
        RegisterScene("S", "A", "A/Child", "B");
        host.World.LoadSceneNow("S");
        host.RunFrame();
        journal.Clear();

        SceneObject.Find("A")!.SetActive(false);
        host.RunFrame();

        // The parent is disabled before its child, and neither gets a Destroy, since both still
        // exist.
        Assert.Equal(new[] { "A.Disable", "Child.Disable", "B.Update", "B.LateUpdate" }, journal);
        // Child was not switched off itself, but Find skips it because its parent is inactive.
        Assert.Null(SceneObject.Find("Child"));
    }

    [Fact]
    public void A_component_created_while_inactive_is_created_when_first_activated()
    {
        host.World.Build(() =>
        {
            var hidden = new SceneObject("Hidden");
            hidden.SetActive(false);
            Recorder.On(hidden, "Hidden", journal);
        });
        // Adding a component to an inactive object runs none of its hooks, not even Create.
        Assert.Empty(journal);

        // Reached through Roots because Find skips inactive objects.
        host.World.Roots[0].SetActive(true);
        host.RunFrame();

        Assert.Equal(new[] { "Hidden.Create", "Hidden.Enable", "Hidden.Start", "Hidden.Update", "Hidden.LateUpdate" }, journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        RegisterScene("S", "A", "B");
        host.World.LoadSceneNow("S");
        host.RunFrame();
        journal.Clear();

        SceneObject.Destroy(SceneObject.Find("A")!);
        Assert.NotNull(SceneObject.Find("A"));
        host.RunFrame();

        // A still gets its whole last frame, Update and LateUpdate, before Disable and Destroy end
        // it.
        Assert.Equal(new[] { "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate", "A.Disable", "A.Destroy" }, journal);
        Assert.Null(SceneObject.Find("A"));
        Assert.DoesNotContain(host.World.Roots, r => r.Name == "A");
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_its_stack_and_the_next_component_still_updates()
    {
        host.World.Build(() =>
        {
            // Built before B, so the exception is thrown ahead of B's turn to update.
            new SceneObject("Faulty").AddComponent<Faulty>();
            Recorder.On(new SceneObject("B"), "B", journal);
        });
        using var log = Log.Capture();
        host.RunFrame();

        Assert.Contains("B.Update", journal);
        // The type, the message and the throwing method must all stand in one log entry, and only
        // one entry may name the exception.
        var line = Assert.Single(log.Lines, l => l.Contains("InvalidOperationException"));
        Assert.Contains("broken on purpose", line);
        Assert.Contains(nameof(Faulty.Explode), line);
    }

    /// <summary>A frame-start system that notes each frame and, on its first, hooks another one in (as a tap that enables input would).</summary>
    private sealed class Starter : IFrameStartSystem
    {
        private readonly World world;
        private readonly List<string> journal;
        private readonly string label;
        private readonly bool addsAnother;

        public Starter(World world, List<string> journal, string label, bool addsAnother)
        {
            this.world = world;
            this.journal = journal;
            this.label = label;
            this.addsAnother = addsAnother;
        }

        public void OnFrameStart()
        {
            journal.Add($"{label} frame {world.Clock.FrameCount}");
            // Adds to the list of systems while the world is running them. The added one gets
            // addsAnother false, so the chain ends there.
            if (addsAnother && world.Clock.FrameCount == 1) world.FrameStartSystems.Add(new Starter(world, journal, "Added", false));
        }
    }

    [Fact]
    public void A_frame_start_system_hooked_in_during_the_frame_starts_with_the_next_frame()
    {
        host.World.FrameStartSystems.Add(new Starter(host.World, journal, "First", addsAnother: true));
        host.World.FrameStartSystems.Add(new Starter(host.World, journal, "Second", addsAnother: false));
        using var log = Log.Capture();

        host.RunFrames(2);

        // "Added" has no entry for frame 1 and runs last in frame 2, after the systems hooked in
        // earlier.
        Assert.Equal(new[] { "First frame 1", "Second frame 1", "First frame 2", "Second frame 2", "Added frame 2" }, journal);
        // An exception logged in either frame, such as one for a collection changed while it is
        // walked, would fail here.
        Assert.Empty(log.Lines);
    }

    private sealed class Faulty : Component
    {
        protected override void OnUpdate() => Explode();

        /// <summary>
        /// A method of its own, so its name can be looked for in the logged stack; the message does
        /// not contain it.
        /// </summary>
        public void Explode() => throw new InvalidOperationException("broken on purpose");
    }

    [Fact]
    public void Find_by_name_tag_and_type_follows_hierarchy_order_and_skips_inactive_objects()
    {
        SceneObject a = null!, a1 = null!, b = null!;
        host.World.Build(() =>
        {
            a = new SceneObject("A") { Tag = "Finish" };
            a1 = new SceneObject("Twin", a.Transform) { Tag = "Road" };
            b = new SceneObject("Twin") { Tag = "Road" };
            a1.AddComponent<Recorder>();
            b.AddComponent<Recorder>();
        });

        // Both twins match; a1 wins because children of the root A come before the next root, b.
        Assert.Same(a1, SceneObject.Find("Twin"));
        Assert.Equal(new[] { a1, b }, SceneObject.FindAllWithTag("Road"));
        Assert.Same(a1.GetComponent<Recorder>(), host.World.FindComponent<Recorder>());

        // Switching off A hides a1 as well, so the searches below move on to b unless inactive
        // objects are asked for.
        a.SetActive(false);
        Assert.Same(b, SceneObject.Find("Twin"));
        Assert.Null(SceneObject.FindWithTag("Finish"));
        Assert.Same(b.GetComponent<Recorder>(), host.World.FindComponent<Recorder>());
        Assert.Same(a1.GetComponent<Recorder>(), host.World.FindComponent<Recorder>(includeInactive: true));
        Assert.Empty(a.GetComponentsInChildren<Recorder>());
        Assert.Single(a.GetComponentsInChildren<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_enabling_it_again_resumes_them()
    {
        Recorder r = null!;
        host.World.Build(() => r = Recorder.On(new SceneObject("A"), "A", journal));
        host.RunFrame();
        journal.Clear();

        r.Enabled = false;
        host.RunFrame();
        r.Enabled = true;
        host.RunFrame();

        // The frame run while disabled leaves no entry, and enabling again repeats neither Create
        // nor Start.
        Assert.Equal(new[] { "A.Disable", "A.Enable", "A.Update", "A.LateUpdate" }, journal);
    }
}
