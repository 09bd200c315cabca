using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Engine.Physics;

namespace Tenform.Game.Tests.Courses;

/// <summary>A headless world holding one built course, stepping physics once per frame, with rays to feel it out.</summary>
internal sealed class CourseWorld
{
    public CourseWorld(LevelData level)
    {
        Host = new HeadlessHost(frameTime: World.FixedStep);
        BuiltCourse built = null!;
        Host.World.Build(() => built = CourseBuilder.Build(level));
        Course = built;
        // The still colliders find their places in the physics at the first step.
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public BuiltCourse Course { get; }
    public CourseLayout Layout => Course.Layout;

    public static RaycastHit Down(Vector3 from) => Cast(from, -Vector3.UnitY);

    public static RaycastHit Ahead(Vector3 from) => Cast(from, Vector3.UnitZ);

    public static RaycastHit Cast(Vector3 from, Vector3 direction)
    {
        Assert.True(PhysicsQuery.Raycast(from, direction, out var hit), $"A ray from {from} along {direction} hit nothing.");
        return hit;
    }

    /// <summary>Objects with this tag in one lane.</summary>
    public List<SceneObject> InLane(int lane, string tag)
    {
        var found = new List<SceneObject>();
        Course.Lanes[lane].Walk(o => { if (o.Tag == tag) found.Add(o); });
        return found;
    }

    public SceneObject Single(int lane, string tag) => Assert.Single(InLane(lane, tag));
}
