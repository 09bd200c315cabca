using System.Numerics;
using Tenform.Engine.Hosting;
using Tenform.Engine.Physics;

namespace Tenform.Engine.Tests.Core;

/// <summary>
/// What the game does every frame or at every change of form costs no memory once warmed up: finding
/// objects by name and tag through the whole tree, and switching a form with a body and colliders off.
/// </summary>
public sealed class SearchAllocationTests
{
    private readonly HeadlessHost host = new();

    /// <summary>A racer with three forms, each a body and a box under it, and a tagged finish far down the tree.</summary>
    private (SceneObject racer, SceneObject[] forms) Racer()
    {
        var racer = new SceneObject("Racer");
        var forms = new SceneObject[3];
        for (int i = 0; i < forms.Length; i++)
        {
            forms[i] = new SceneObject($"Form_{i}", racer.Transform);
            forms[i].AddComponent<RigidBody>().UseGravity = false;
            var model = new SceneObject("Model", forms[i].Transform);
            model.AddComponent<BoxCollider>();
        }
        var course = new SceneObject("Course");
        var stretch = new SceneObject("Stretch", course.Transform);
        new SceneObject("Finish", stretch.Transform) { Tag = "Finish" };
        host.RunFrame();
        return (racer, forms);
    }

    private static long Allocated(Action work)
    {
        // Past the runtime's own first calls, which may compile and cost memory of their own.
        for (int i = 0; i < 200; i++) work();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Theory]
    [InlineData("an object by name")]
    [InlineData("an object by tag")]
    public void Finding_in_the_tree_costs_no_memory(string what)
    {
        Racer();
        Action work = what == "an object by tag"
            ? () => Assert.NotNull(host.World.FindWithTag("Finish"))
            : () => Assert.NotNull(host.World.Find("Finish"));

        Assert.Equal(0L, Allocated(work));
    }

    [Fact]
    public void Switching_a_form_with_a_body_and_colliders_off_costs_no_memory()
    {
        var (_, forms) = Racer();
        forms[0].SetActive(false);
        forms[0].SetActive(true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        forms[0].SetActive(false);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(forms[0].GetComponent<RigidBody>()!.Enabled && forms[0].ActiveInHierarchy);
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// A broken obstacle's pieces are destroyed, body and box: the box leaves play with its body,
    /// rather than standing on a still body of its own for the moment between, and the physics
    /// library keeps what they leave (their islands, their places in the broadphase) in lists made
    /// with room for a race's worth.
    /// </summary>
    [Fact]
    public void Destroying_objects_with_a_body_and_a_collider_below_it_costs_no_memory()
    {
        var pieces = new SceneObject[100];
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i] = new SceneObject($"Piece_{i}");
            pieces[i].Transform.Position = new Vector3(i * 3f, 0f, 0f);
            pieces[i].AddComponent<RigidBody>().UseGravity = false;
            new SceneObject("Box", pieces[i].Transform).AddComponent<BoxCollider>();
        }
        host.RunFrame();
        var boxes = pieces.Select(p => p.GetComponentInChildren<BoxCollider>()!).ToArray();
        void DestroyOne(int i)
        {
            SceneObject.Destroy(pieces[i]);
            host.RunFrame();
        }
        // Past the runtime's own first calls, as above.
        for (int i = 0; i < 50; i++) DestroyOne(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 50; i < pieces.Length; i++) DestroyOne(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(pieces, p => Assert.True(p.IsDestroyed));
        Assert.All(boxes, b => Assert.False(b.IsInSimulation));
        Assert.Equal(0L, allocated);
    }
}
