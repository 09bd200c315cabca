/*
 * Checks what SceneObject.Instantiate makes of a template: which field values a copy takes over,
 * which references it redirects into itself, and when its hooks run. BuildTemplate wires a small
 * hierarchy whose root component holds a non-default value in each field, so a field that is
 * skipped or shared shows up in the assertions. Two tests copy that template whole, and one copies
 * it from a component further down. The lifecycle test uses a Recorder instead, because there the
 * order of hooks matters and not the fields.
 */
using System.Numerics;
using Tenform.Engine.Hosting;

namespace Tenform.Engine.Tests.Core;

public class CopyTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one runs on a host of its
    /// own.
    /// </summary>
    private readonly HeadlessHost host = new();

    /// <summary>A component with every kind of field a copy must treat differently.</summary>
    private sealed class Wiring : Component
    {
        public int count;
        public string title = "";
        public Vector3 offset;
        public Transform? inside;
        public Wiring? sibling;
        public SceneObject? outside;
        public List<Transform> points = new();
        public Transform[] corners = Array.Empty<Transform>();
        public Action? callback;
        public Dictionary<string, int> runtime = new();
        /// <summary>
        /// The template holds 99 here and the copy must hold 0: the attribute leaves the field at
        /// its default.
        /// </summary>
        [NotCopied] public int cache;
    }

    /// <summary>
    /// Wheel sits under Body, which sits under Racer, while External stands outside. External is
    /// returned too, so a test can check that the copy still refers to that very object.
    /// </summary>
    private (SceneObject template, SceneObject external) BuildTemplate()
    {
        var external = new SceneObject("External");
        var template = SceneObject.CreateTemplate("Racer");
        var body = new SceneObject("Body", template.Transform);
        body.Transform.LocalPosition = new Vector3(0, 1, 0);
        var wheel = new SceneObject("Wheel", body.Transform);
        wheel.SetActive(false);
        var root = template.AddComponent<Wiring>();
        var other = body.AddComponent<Wiring>();
        root.count = 7;
        root.title = "car";
        root.offset = new Vector3(1, 2, 3);
        root.inside = wheel.Transform;
        root.sibling = other;
        root.outside = external;
        root.points.Add(body.Transform);
        // One element lies inside the hierarchy and one outside, so the copy must decide element
        // by element: Body is redirected to the copy's own Body, External is kept.
        root.points.Add(external.Transform);
        root.corners = new[] { wheel.Transform };
        root.callback = () => { };
        root.runtime["seen"] = 1;
        root.cache = 99;
        return (template, external);
    }

    [Fact]
    public void A_copy_points_inside_itself_and_shares_what_lies_outside()
    {
        var (template, external) = BuildTemplate();

        var copy = SceneObject.Instantiate(template);
        var wiring = copy.GetComponent<Wiring>()!;
        var body = copy.Transform.Find("Body")!;
        var wheel = body.Find("Wheel")!;

        Assert.Equal((7, "car", new Vector3(1, 2, 3)), (wiring.count, wiring.title, wiring.offset));
        Assert.Same(wheel, wiring.inside);
        Assert.Same(body.SceneObject.GetComponent<Wiring>(), wiring.sibling);
        Assert.Same(external, wiring.outside);
        Assert.Equal(new[] { body, external.Transform }, wiring.points);
        Assert.NotSame(template.GetComponent<Wiring>()!.points, wiring.points);
        Assert.Same(wheel, Assert.Single(wiring.corners));
        Assert.Null(wiring.callback);
        // Assert.Empty fails on null, so the copy must have a dictionary, only without the "seen"
        // entry.
        Assert.Empty(wiring.runtime);
        Assert.Equal(0, wiring.cache);
        Assert.False(wheel.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 1, 0), body.LocalPosition);
    }

    [Fact]
    public void Copies_are_independent_of_each_other_and_of_the_template()
    {
        var (template, _) = BuildTemplate();
        var first = SceneObject.Instantiate(template);
        var second = SceneObject.Instantiate(template);

        // If the copies shared one list, this would empty the second's as well, and its count
        // below would be 0 instead of 2.
        first.GetComponent<Wiring>()!.points.Clear();
        first.Transform.Find("Body")!.LocalPosition = Vector3.Zero;

        Assert.Equal(2, second.GetComponent<Wiring>()!.points.Count);
        Assert.Equal(new Vector3(0, 1, 0), second.Transform.Find("Body")!.LocalPosition);
        Assert.True(template.IsTemplate);
        Assert.DoesNotContain(template, host.World.Roots);
    }

    [Fact]
    public void A_copy_comes_alive_at_once_and_a_template_never_does()
    {
        var template = SceneObject.CreateTemplate("T");
        var original = Recorder.On(template, "T", new List<string>());

        var parent = new SceneObject("Parent");
        var copy = SceneObject.Instantiate(template, parent.Transform);
        // The copy writes to a list of its own, which is why the original's journal can still be
        // empty at the end.
        var journal = copy.GetComponent<Recorder>()!.journal;
        // Create and Enable have already run inside Instantiate, before any frame; Start has to
        // wait for RunFrame.
        Assert.Equal(new[] { "T.Create", "T.Enable" }, journal);
        host.RunFrame();

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new[] { "T.Create", "T.Enable", "T.Start", "T.Update", "T.LateUpdate" }, journal);
        Assert.Empty(original.journal);
    }

    [Fact]
    public void Copying_a_component_returns_the_matching_component_of_the_copy()
    {
        var (template, _) = BuildTemplate();
        var bodyWiring = template.Transform.Find("Body")!.SceneObject.GetComponent<Wiring>()!;

        var copied = SceneObject.Instantiate(bodyWiring);

        // The component's own object and everything below it is copied, as a new root.
        Assert.Equal("Body", copied.SceneObject.Name);
        Assert.NotSame(bodyWiring, copied);
        Assert.Null(copied.Transform.Parent);
        Assert.NotNull(copied.Transform.Find("Wheel"));
    }
}
