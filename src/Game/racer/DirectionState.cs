using System.Numerics;
using Tenform.Engine;

/// <summary>What one sensor ray found: its direction, the point and object it hit, and how far away (-1 for nothing).</summary>
public sealed class DirectionState
{
    public Vector3 direction = Vector3.UnitZ;
    public Vector3 targetPos;
    public SceneObject? target;
    public float distance = -1f;
}
