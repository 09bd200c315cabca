using System.Numerics;

namespace Tenform.Engine.Physics;

/// <summary>
/// Where a body and everything under it is drawn. Physics moves bodies in fixed steps while frames
/// come at their own rate, so drawn at its step poses a body moving steadily would jump by none,
/// one or two steps' worth from frame to frame. It is drawn instead between its pose before the
/// latest step and after it, as far along as the frame's time lies past that step: always one step
/// behind, but advancing evenly. A body moved in code since its last step is drawn where it was put.
/// What the game reads (positions, rays, contacts) stays the physics pose.
/// </summary>
internal sealed class DrawnPose
{
    /// <summary>A move in code smaller than this (a scale change read back with rounding) still lets the body glide.</summary>
    private const float PutTolerance = 1e-4f;
    private const float TurnTolerance = 1e-6f;

    private PhysicsPose stepStart;
    private long shiftFrame = -1;
    private int shiftVersion;
    private Matrix4x4 shift = Matrix4x4.Identity;
    private Quaternion turn = Quaternion.Identity;

    /// <summary>Takes the pose a step starts from: the last step's end, or where code has just put the body.</summary>
    public void BeginStep(PhysicsPose start)
    {
        stepStart = start;
        shiftFrame = -1;
    }

    /// <summary>What turns the body's world placement into its drawn one (applied after it).</summary>
    public Matrix4x4 Shift(RigidBody body)
    {
        Refresh(body);
        return shift;
    }

    /// <summary>The rotation from the body's world rotation to its drawn one (applied after it).</summary>
    public Quaternion Turn(RigidBody body)
    {
        Refresh(body);
        return turn;
    }

    private void Refresh(RigidBody body)
    {
        var transform = body.Transform;
        var world = body.World;
        long frame = world?.Clock.FrameCount ?? -1;
        if (shiftFrame == frame && shiftVersion == transform.Version) return;
        shiftFrame = frame;
        shiftVersion = transform.Version;
        shift = Matrix4x4.Identity;
        turn = Quaternion.Identity;
        if (world == null || !body.hasAppliedPose) return;
        var latest = body.appliedPose;
        if (transform.Version != body.syncedVersion && !IsNear(PhysicsPose.Of(transform), latest)) return;
        float along = world.StepFraction;
        var position = Vector3.Lerp(stepStart.Position, latest.Position, along);
        var rotation = Quaternion.Slerp(stepStart.Rotation, latest.Rotation, along);
        turn = Quaternion.Normalize(rotation * Quaternion.Conjugate(latest.Rotation));
        shift = Matrix4x4.CreateTranslation(-latest.Position) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(position);
    }

    private static bool IsNear(PhysicsPose a, PhysicsPose b) =>
        Vector3.DistanceSquared(a.Position, b.Position) <= PutTolerance * PutTolerance
        && 1f - MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) <= TurnTolerance;
}
