using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tenform.Engine.Physics;

/// <summary>
/// Whether two boxes overlap, tested exactly on the fifteen axes that can separate them: the three
/// face directions of each box and the nine directions across an edge of each. Touching counts as
/// overlapping. A trigger box meets the course's boxes every step, and this costs a small part of
/// the general test of two convex shapes.
/// </summary>
internal static class BoxOverlap
{
    /// <summary>
    /// Added to every turned extent, so that two nearly parallel edges, whose cross direction is
    /// close to nothing and carries only rounding noise, never report a separation that is not there.
    /// </summary>
    private const float ParallelSlack = 1e-6f;

    /// <summary>The box of a collider as it stands in the world: its middle, its three axes and its half size along each.</summary>
    internal readonly struct Placed
    {
        public readonly JVector Middle;
        public readonly JVector X, Y, Z;
        public readonly JVector Half;

        public Placed(ColliderShape shape, BoxShape box, Jitter2.Dynamics.RigidBody body)
        {
            var turn = body.Orientation;
            Middle = body.Position + JVector.Transform(shape.Translation, turn);
            X = JVector.Transform(shape.AxisX, turn);
            Y = JVector.Transform(shape.AxisY, turn);
            Z = JVector.Transform(shape.AxisZ, turn);
            Half = box.Size * 0.5f;
        }
    }

    /// <summary>False when either shape is not a box: the caller tests those with the general test.</summary>
    public static bool TryTest(ColliderShape a, ColliderShape b, out bool overlap)
    {
        overlap = false;
        if (a.OriginalShape is not BoxShape boxA || b.OriginalShape is not BoxShape boxB) return false;
        overlap = Overlaps(PlacedBox(a, boxA), PlacedBox(b, boxB));
        return true;
    }

    /// <summary>The shape's box where its body stands now, worked out again only when the body has moved.</summary>
    private static ref readonly Placed PlacedBox(ColliderShape shape, BoxShape box)
    {
        var body = shape.RigidBody;
        var position = body.Position;
        var turn = body.Orientation;
        if (!shape.hasPlacedBox || !Same(position, shape.placedFor) || !Same(turn, shape.placedTurn))
        {
            shape.placedBox = new Placed(shape, box, body);
            shape.placedFor = position;
            shape.placedTurn = turn;
            shape.hasPlacedBox = true;
        }
        return ref shape.placedBox;
    }

    private static bool Same(in JVector a, in JVector b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    private static bool Same(in JQuaternion a, in JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    private static bool Overlaps(in Placed a, in Placed b)
    {
        // B's axes and the line between the middles, in A's frame.
        float r00 = JVector.Dot(a.X, b.X), r01 = JVector.Dot(a.X, b.Y), r02 = JVector.Dot(a.X, b.Z);
        float r10 = JVector.Dot(a.Y, b.X), r11 = JVector.Dot(a.Y, b.Y), r12 = JVector.Dot(a.Y, b.Z);
        float r20 = JVector.Dot(a.Z, b.X), r21 = JVector.Dot(a.Z, b.Y), r22 = JVector.Dot(a.Z, b.Z);
        var between = b.Middle - a.Middle;
        float t0 = JVector.Dot(between, a.X), t1 = JVector.Dot(between, a.Y), t2 = JVector.Dot(between, a.Z);
        float q00 = MathF.Abs(r00) + ParallelSlack, q01 = MathF.Abs(r01) + ParallelSlack, q02 = MathF.Abs(r02) + ParallelSlack;
        float q10 = MathF.Abs(r10) + ParallelSlack, q11 = MathF.Abs(r11) + ParallelSlack, q12 = MathF.Abs(r12) + ParallelSlack;
        float q20 = MathF.Abs(r20) + ParallelSlack, q21 = MathF.Abs(r21) + ParallelSlack, q22 = MathF.Abs(r22) + ParallelSlack;
        float a0 = a.Half.X, a1 = a.Half.Y, a2 = a.Half.Z;
        float b0 = b.Half.X, b1 = b.Half.Y, b2 = b.Half.Z;

        // A's faces.
        if (MathF.Abs(t0) > a0 + b0 * q00 + b1 * q01 + b2 * q02) return false;
        if (MathF.Abs(t1) > a1 + b0 * q10 + b1 * q11 + b2 * q12) return false;
        if (MathF.Abs(t2) > a2 + b0 * q20 + b1 * q21 + b2 * q22) return false;
        // B's faces.
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > a0 * q00 + a1 * q10 + a2 * q20 + b0) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > a0 * q01 + a1 * q11 + a2 * q21 + b1) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > a0 * q02 + a1 * q12 + a2 * q22 + b2) return false;
        // Across an edge of each: A's X with B's X, Y, Z; then A's Y; then A's Z.
        if (MathF.Abs(t2 * r10 - t1 * r20) > a1 * q20 + a2 * q10 + b1 * q02 + b2 * q01) return false;
        if (MathF.Abs(t2 * r11 - t1 * r21) > a1 * q21 + a2 * q11 + b0 * q02 + b2 * q00) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) > a1 * q22 + a2 * q12 + b0 * q01 + b1 * q00) return false;
        if (MathF.Abs(t0 * r20 - t2 * r00) > a0 * q20 + a2 * q00 + b1 * q12 + b2 * q11) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) > a0 * q21 + a2 * q01 + b0 * q12 + b2 * q10) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) > a0 * q22 + a2 * q02 + b0 * q11 + b1 * q10) return false;
        if (MathF.Abs(t1 * r00 - t0 * r10) > a0 * q10 + a1 * q00 + b1 * q22 + b2 * q21) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) > a0 * q11 + a1 * q01 + b0 * q22 + b2 * q20) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) > a0 * q12 + a1 * q02 + b0 * q21 + b1 * q20) return false;
        return true;
    }
}
