using System.Numerics;

namespace Tenform.Engine.Physics;

/// <summary>An axis-aligned box in world space: the space a collider takes up.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
}
