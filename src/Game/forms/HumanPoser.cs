/*
 * Each frame one phase clock advances and its sine drives the limbs, while the flags other code
 * sets on the object's AnimationController choose the pose. The transformation is laid over the
 * limb pose on the separate model transform, so a runner's limbs keep swinging as it spins.
 * Unassigned transforms are skipped.
 */
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// Poses the human figure from its animation parameters: arms and legs swing while it runs, reach
/// up in turn while it climbs, and the whole figure spins and squashes while it transforms.
/// </summary>
[ShownOnly]
public sealed class HumanPoser : Component
{
    /// <summary>
    /// Radians of phase per second, so a full swing cycle takes 2π / 12, about 0.52 seconds.
    /// </summary>
    private const float StrideRate = 12f;
    private const float RunSwing = 45f;
    private const float ClimbReach = -170f;
    private const float ClimbSwing = 15f;
    private const float SpinRate = 900f;

    public Transform? model;
    public Transform? leftArm;
    public Transform? rightArm;
    public Transform? leftLeg;
    public Transform? rightLeg;
    [NotCopied] private AnimationController? anim;
    [NotCopied] private float phase;
    [NotCopied] private float spin;

    protected override void OnCreate() => anim = GetComponent<AnimationController>();

    protected override void OnUpdate()
    {
        if (anim == null) return;
        var dt = World!.Clock.DeltaTime;
        phase += dt * StrideRate;
        var swing = MathF.Sin(phase);
        // Climbing wins when both flags are set. At swing 1 the climbing arms stand at -155 and
        // -185 degrees; a runner's left arm and right leg are both at 45, the other pair at -45.
        if (anim.GetBool(HumanPose.IsClimb))
            PoseLimbs(ClimbReach + ClimbSwing * swing, ClimbReach - ClimbSwing * swing, ClimbSwing * swing, -ClimbSwing * swing);
        else if (anim.GetBool(HumanPose.Run))
            PoseLimbs(RunSwing * swing, -RunSwing * swing, -RunSwing * swing, RunSwing * swing);
        else
            PoseLimbs(0f, 0f, 0f, 0f);
        PoseTransition(anim.GetBool(HumanPose.Transition), dt);
    }

    private void PoseLimbs(float leftArmAngle, float rightArmAngle, float leftLegAngle, float rightLegAngle)
    {
        Swing(leftArm, leftArmAngle);
        Swing(rightArm, rightArmAngle);
        Swing(leftLeg, leftLegAngle);
        Swing(rightLeg, rightLegAngle);
    }

    private static void Swing(Transform? limb, float degrees)
    {
        if (limb != null) limb.LocalEulerAngles = new Vector3(degrees, 0f, 0f);
    }

    private void PoseTransition(bool transforming, float dt)
    {
        if (model == null) return;
        if (!transforming)
        {
            // Rewritten every frame outside a transformation, so other changes to the model's
            // local rotation or scale don't last, and the next spin starts from zero.
            spin = 0f;
            model.LocalRotation = Quaternion.Identity;
            model.LocalScale = Vector3.One;
            return;
        }
        spin = (spin + SpinRate * dt) % 360f;
        // Maps the sine to 0 to 1: at 1 the figure is 0.6 high and 1.25 wide.
        var squash = 0.5f + 0.5f * MathF.Sin(phase * 2f);
        model.LocalEulerAngles = new Vector3(0f, spin, 0f);
        model.LocalScale = new Vector3(1f + 0.25f * squash, 1f - 0.4f * squash, 1f + 0.25f * squash);
    }
}
