namespace Tenform.Engine.Physics;

/// <summary>A shape that touches others; a trigger only reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
