using Tenform.Engine;

/// <summary>A built course (under a root object "Course"): its plan, the four lanes with their start points, and the one finish across them.</summary>
public sealed class BuiltCourse
{
    internal BuiltCourse(CourseLayout layout, IReadOnlyList<SceneObject> lanes, IReadOnlyList<Transform> starts, SceneObject finish)
    {
        Layout = layout;
        Lanes = lanes;
        Starts = starts;
        Finish = finish;
    }

    public CourseLayout Layout { get; }

    /// <summary>"Lane_0" (the player's) to "Lane_3", each holding its own copy of the stretches.</summary>
    public IReadOnlyList<SceneObject> Lanes { get; }

    /// <summary>Where each lane's racer starts: a "Start" point on the first stretch, on the ground.</summary>
    public IReadOnlyList<Transform> Starts { get; }

    /// <summary>The object tagged "Finish".</summary>
    public SceneObject Finish { get; }
}
