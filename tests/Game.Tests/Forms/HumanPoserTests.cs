/*
 * Checks the poses of the human figure by the directions of its limbs. The constructor builds one
 * racer in a headless world and fetches its poser and animation controller; a test sets parameters
 * on the controller, runs frames so that the poser acts on them, and reads the limbs through Hang.
 * xUnit makes a new instance for each test, so no pose carries over.
 */
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Engine.Rendering;

namespace Tenform.Game.Tests.Forms;

public class HumanPoserTests
{
    private readonly HeadlessHost host = new();
    private readonly HumanPoser poser;
    private readonly AnimationController anim;

    public HumanPoserTests()
    {
        State.HumanStateMachine human = null!;
        host.World.Build(() => human = RacerTemplate.Create("Racer", Color.Red).AddHuman());
        poser = human.GetComponent<HumanPoser>()!;
        anim = human.GetComponent<AnimationController>()!;
    }

    /// <summary>Where a limb points from its joint, in world space.</summary>
    private static Vector3 Hang(Transform? limb) => -limb!.Up;

    [Fact]
    public void With_no_parameter_set_the_figure_stands_with_its_arms_and_legs_hanging()
    {
        host.RunFrames(7);

        foreach (var limb in new[] { poser.leftArm, poser.rightArm, poser.leftLeg, poser.rightLeg })
            Assert.True(Hang(limb).Y < -0.999f);
        Assert.Equal(Vector3.One, poser.model!.LocalScale);
    }

    [Fact]
    public void A_runner_swings_each_arm_against_the_leg_on_its_side_and_against_the_other_arm()
    {
        anim.SetBool(HumanPose.Run, true);
        host.RunFrames(7);

        // The product is negative when the two limbs point to opposite sides along z. The margin
        // also asks for a real swing: 0.4 and -0.4 give -0.16 and pass, 0.2 and -0.2 give -0.04
        // and fail.
        Assert.True(Hang(poser.leftArm).Z * Hang(poser.rightArm).Z < -0.1f);
        Assert.True(Hang(poser.leftArm).Z * Hang(poser.leftLeg).Z < -0.1f);
        Assert.True(Hang(poser.leftLeg).Z * Hang(poser.rightLeg).Z < -0.1f);
    }

    [Fact]
    public void A_climber_reaches_up_with_both_arms_even_while_still_marked_running()
    {
        anim.SetBool(HumanPose.Run, true);
        // Run stays set, so the climbing pose has to win over it.
        anim.SetBool(HumanPose.IsClimb, true);
        host.RunFrames(7);

        Assert.True(Hang(poser.leftArm).Y > 0.8f);
        Assert.True(Hang(poser.rightArm).Y > 0.8f);
    }

    [Fact]
    public void A_transforming_figure_spins_and_squashes_and_stands_normal_again_afterwards()
    {
        anim.SetBool(HumanPose.Transition, true);
        host.RunFrames(7);
        Assert.NotEqual(Quaternion.Identity, poser.model!.LocalRotation);
        Assert.True(poser.model.LocalScale.Y < 1f);

        anim.SetBool(HumanPose.Transition, false);
        // One frame must be enough to restore rotation and scale.
        host.RunFrame();
        Assert.Equal(Quaternion.Identity, poser.model.LocalRotation);
        Assert.Equal(Vector3.One, poser.model.LocalScale);
    }
}
