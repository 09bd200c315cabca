using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;

namespace Tenform.Engine.Physics;

/// <summary>
/// Gives a shape that comes back into play a new id, as a newly made shape would get. The physics
/// library solves the contacts of a step in the order of their shapes' ids, and that order decides
/// the last bit of a racer's motion: a kept shape with its old id would come first where a new one
/// comes last, and a race would end a little differently than with a new shape. The library hands
/// out ids but offers no way to give one to a shape that exists, so the id is written by its field's
/// name; if a later version names it otherwise, kept shapes are not used again (a test of the
/// engine then fails, so the name is brought up to date).
/// </summary>
public static class ShapeIds
{
    private static bool missing;

    /// <summary>Gives the shape the next id the library hands out; false when it cannot be done.</summary>
    public static bool Renew(Shape shape)
    {
        if (missing) return false;
        try
        {
            IdOf(shape) = Jitter2.World.RequestId();
            return true;
        }
        catch (MissingFieldException)
        {
            missing = true;
            return false;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = nameof(Shape.ShapeId))]
    private static extern ref ulong IdOf(Shape shape);
}
