using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tenform.Engine.Physics;

/// <summary>
/// A collider's shape as the physics library sees it: the plain shape placed within its body,
/// and a way back to the collider from contacts and ray hits.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    private JQuaternion rotation;

    public ColliderShape(Collider collider, RigidBodyShape shape, PhysicsPose placement)
        : base(shape, placement.Position, JMatrix.CreateFromQuaternion(placement.Rotation))
    {
        Collider = collider;
        Placement = placement;
        rotation = placement.Rotation;
        TurnAxes();
    }

    public Collider Collider { get; }

    /// <summary>Where the shape sits within its body.</summary>
    public PhysicsPose Placement { get; private set; }

    /// <summary>Moves a shape that is out of play to a new place within its body.</summary>
    public void Place(PhysicsPose placement)
    {
        turnsOnly = false;
        Translation = placement.Position;
        Transformation = JMatrix.CreateFromQuaternion(placement.Rotation);
        rotation = placement.Rotation;
        Placement = placement;
        TurnAxes();
    }

    /// <summary>The plain shape's own axes, turned as the shape is placed within its body.</summary>
    public JVector AxisX { get; private set; }
    public JVector AxisY { get; private set; }
    public JVector AxisZ { get; private set; }

    /// <summary>
    /// The box as it last stood in the world, and the body's pose it was worked out for: a piece of
    /// course never moves, and a trigger over it asks for its box every step.
    /// </summary>
    internal BoxOverlap.Placed placedBox;
    internal JVector placedFor;
    internal JQuaternion placedTurn;
    internal bool hasPlacedBox;

    /// <summary>
    /// The placement's turn as the library reads it back from its matrix, for the shape's world box,
    /// which the broadphase asks for every step the body moves: worked out once here instead of at
    /// every ask. Off while the placement changes, and for a matrix that is more than a turn.
    /// </summary>
    private JQuaternion boxTurn;
    private bool turnsOnly;

    private void TurnAxes()
    {
        AxisX = JVector.Transform(JVector.UnitX, rotation);
        AxisY = JVector.Transform(JVector.UnitY, rotation);
        AxisZ = JVector.Transform(JVector.UnitZ, rotation);
        hasPlacedBox = false;
        boxTurn = JQuaternion.CreateFromMatrix(Transformation);
        turnsOnly = MathHelper.IsRotationMatrix(Transformation);
    }

    /// <summary>The world box, worked out as the library does, with the placement's turn kept from <see cref="TurnAxes"/>.</summary>
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (!turnsOnly)
        {
            base.CalculateBoundingBox(orientation, position, out box);
            return;
        }
        OriginalShape.CalculateBoundingBox(orientation * boxTurn, JVector.Transform(Translation, orientation) + position, out box);
    }

    /// <summary>
    /// Casts in the plain shape's own frame, so boxes and spheres use their exact ray tests;
    /// a ray that starts inside the shape does not hit it.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var localOrigin = JVector.ConjugatedTransform(origin - Translation, rotation);
        var localDirection = JVector.ConjugatedTransform(direction, rotation);
        bool hit = OriginalShape.LocalRayCast(localOrigin, localDirection, out var localNormal, out lambda);
        normal = JVector.Transform(localNormal, rotation);
        return hit && lambda > 0f;
    }
}
