/*
 * Checks the MyTool helpers that bring a set of scene objects to a wanted number and list children
 * and components. Items fills the shared grid object with numbered children, MatchCount grows or
 * shrinks the set, and GetAllChild shows what the parent then holds. Surplus objects leave the
 * parent only when a frame ends, so tests that shrink a set run the host before they read the
 * children.
 */
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Hosting;

namespace Tenform.Game.Tests.Screens;

public class MatchCountTests
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the host exists by the time the
    /// grid object is made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Transform grid;

    public MatchCountTests()
    {
        grid = new SceneObject("Grid").Transform;
    }

    private SceneObject[] Items(int count)
    {
        var items = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            items[i] = new SceneObject("Item" + i, grid);
            // Each item gets its own place, x at 10, 20, 30 and so on with y at 5, so a copy left
            // at the origin would be noticed.
            items[i].Transform.LocalPosition = new Vector3(10f * (i + 1), 5f, 0f);
        }
        return items;
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    [InlineData(3, 0)]
    public void The_set_ends_at_the_goal_with_the_first_objects_kept_in_place(int start, int goal)
    {
        var items = Items(start);

        var result = MyTool.MatchCount(items, goal);
        host.RunFrame();

        Assert.Equal(goal, result.Length);
        // The smaller of the two numbers is how many originals must survive: 2 when going from 2
        // to 3, and also 2 when going from 5 to 2.
        for (int i = 0; i < Math.Min(start, goal); i++) Assert.Same(items[i], result[i]);
        Assert.Equal(result, MyTool.GetAllChild(grid));
        // This loop covers the surplus from index goal onwards and does nothing when the set grew
        // or stayed the same.
        for (int i = goal; i < start; i++) Assert.True(items[i].IsDestroyed);
    }

    [Fact]
    public void Growing_one_template_to_four_adds_three_copies_of_it_at_its_place_under_its_parent()
    {
        var template = Items(1)[0];
        template.AddComponent<ChildCounter>();

        var result = MyTool.MatchCount(new[] { template }, 4);

        Assert.Same(template, result[0]);
        for (int i = 1; i < 4; i++)
        {
            Assert.NotSame(template, result[i]);
            // A copy keeps the template's plain name with no suffix, so objects in a grown set
            // cannot be told apart by name.
            Assert.Equal("Item0", result[i].Name);
            Assert.Same(grid, result[i].Transform.Parent);
            Assert.Equal(template.Transform.LocalPosition, result[i].Transform.LocalPosition);
            Assert.NotNull(result[i].GetComponent<ChildCounter>());
        }
        Assert.Equal(result, MyTool.GetAllChild(grid));
    }

    [Fact]
    public void Shrinking_destroys_the_surplus_at_the_end_of_the_frame_and_only_then_takes_it_from_the_parent()
    {
        var items = Items(4);

        var result = MyTool.MatchCount(items, 1);

        Assert.Single(result);
        // Destruction is put off to the end of the frame: the result already has one item while
        // the parent still counts four.
        Assert.Equal(4, grid.ChildCount);
        host.RunFrame();
        Assert.Equal(new[] { items[0] }, MyTool.GetAllChild(grid));
    }

    [Fact]
    public void Growing_an_empty_set_has_no_template_to_copy()
    {
        // Growing needs a first object to copy, so an empty set throws for a goal of 2, but a goal
        // of 0 asks for no copy and gives an empty result.
        Assert.Throws<ArgumentException>(() => MyTool.MatchCount(Array.Empty<SceneObject>(), 2));
        Assert.Empty(MyTool.MatchCount(Array.Empty<SceneObject>(), 0));
    }

    [Fact]
    public void Children_are_listed_without_grandchildren_and_components_are_taken_one_per_object()
    {
        var items = Items(3);
        new SceneObject("Grandchild", items[0].Transform).AddComponent<ChildCounter>();
        var second = items[1].AddComponent<ChildCounter>();

        var children = MyTool.GetAllChild(grid);
        var counters = MyTool.GetCompoentsInArray<ChildCounter>(children);

        Assert.Equal(items, children);
        // Objects without the component leave a null, which keeps both arrays aligned by index.
        // The first item's null also shows that its child's counter is not taken for its own.
        Assert.Equal(new ChildCounter?[] { null, second, null }, counters);
    }

    private sealed class ChildCounter : Component
    {
    }
}
