using System.Numerics;
using Tenform.Engine;

/// <summary>
/// What one sensor ray found: its direction, the point and object it hit, and how far away (-1 for
/// nothing). A value: each reading is the caller's own copy, and taking one costs no memory.
/// </summary>
public struct DirectionState
{
    public Vector3 direction = Vector3.UnitZ;
    public Vector3 targetPos;
    public SceneObject? target;
    public float distance = -1f;

    /// <summary>A miss: nothing hit, straight along the course, distance -1.</summary>
    public DirectionState()
    {
    }
}
