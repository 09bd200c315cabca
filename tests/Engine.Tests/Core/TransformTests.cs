/*
 * Checks how a transform's local values, its parent and its world placement depend on each other.
 * Each test builds a small tree of scene objects, sets some values and reads others back, with no
 * frame run in between, so a change to a parent has to show in its children at once. Placements
 * are compared within a small distance because they come out of float rotation and scaling.
 */
using System.Numerics;
using Tenform.Engine.Hosting;

namespace Tenform.Engine.Tests.Core;

public class TransformTests
{
    private readonly HeadlessHost host = new();

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);

        parent.Transform.LocalPosition = new Vector3(1, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // Scale acts first, then rotation, then position: (0, 0, 2) doubles to (0, 0, 4), turns to
        // (4, 0, 0) and moves by (1, 0, 0) to (5, 0, 0).
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        // Turning 90° about y carries local +z to world +x.
        AssertNear(new Vector3(5, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_unless_told_not_to()
    {
        var a = new SceneObject("A");
        a.Transform.LocalPosition = new Vector3(10, 0, 0);
        var b = new SceneObject("B");
        b.Transform.LocalPosition = new Vector3(0, 5, 0);

        b.Transform.SetParent(a.Transform);
        AssertNear(new Vector3(0, 5, 0), b.Transform.Position);
        // The world position stayed, so the local one had to change: (0, 5, 0) less the parent's
        // (10, 0, 0).
        AssertNear(new Vector3(-10, 5, 0), b.Transform.LocalPosition);

        // Here the local (-10, 5, 0) is what stays, and without a parent it is the world position
        // too.
        b.Transform.SetParent(null, keepWorldPlacement: false);
        AssertNear(new Vector3(-10, 5, 0), b.Transform.Position);
    }

    [Fact]
    public void Setting_world_position_under_a_moved_parent_lands_there()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B", a.Transform);
        a.Transform.LocalPosition = new Vector3(3, 4, 5);
        _ = b.Transform.Position; // cache, then move the parent again
        a.Transform.LocalPosition = new Vector3(-1, 0, 0);

        b.Transform.Position = new Vector3(2, 2, 2);

        AssertNear(new Vector3(2, 2, 2), b.Transform.Position);
        // The parent stands at x = -1 now, so 2 - (-1) = 3; a placement still cached from the
        // parent's old x of 3 would give -1.
        AssertNear(new Vector3(3, 2, 2), b.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 200, 350)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var t = new SceneObject("T").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = EulerAngles.ToQuaternion(t.LocalEulerAngles);
        // The rotations are compared, not the angles, since different angles can describe one
        // rotation. A quaternion and its negative also turn alike, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(back, t.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B", a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Children_are_found_by_name_and_index()
    {
        var root = new SceneObject("Root");
        new SceneObject("First", root.Transform);
        var second = new SceneObject("Second", root.Transform);

        Assert.Same(second.Transform, root.Transform.Find("Second"));
        Assert.Same(second.Transform, root.Transform.GetChild(1));
        Assert.Null(root.Transform.Find("Third"));
        // Indexes count from zero in the order the children were made.
        Assert.Equal(1, second.Transform.SiblingIndex);
    }
}
