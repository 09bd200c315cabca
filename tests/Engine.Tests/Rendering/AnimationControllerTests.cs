/*
 * Checks an animation controller's named true-or-false parameters, with each test calling
 * Controller() for a component on a headless host of its own, so no value carries over.
 */
using Tenform.Engine.Hosting;
using Tenform.Engine.Rendering;

namespace Tenform.Engine.Tests.Rendering;

public class AnimationControllerTests
{
    private static AnimationController Controller()
    {
        var host = new HeadlessHost();
        // The null only satisfies the compiler: Build has to run the delegate before it returns,
        // or the tests would get null.
        AnimationController anim = null!;
        host.World.Build(() => anim = new SceneObject("Human").AddComponent<AnimationController>());
        return anim;
    }

    [Fact]
    public void Parameters_are_false_until_set_and_hold_what_was_set()
    {
        var anim = Controller();
        Assert.False(anim.GetBool("Run"));

        anim.SetBool("Run", true);
        anim.SetBool("IsClimb", true);
        anim.SetBool("IsClimb", false);

        Assert.True(anim.GetBool("Run"));
        Assert.False(anim.GetBool("IsClimb"));
        Assert.False(anim.GetBool("run")); // names are exact
    }

    [Fact]
    public void Each_new_appearance_starts_from_the_defaults()
    {
        var anim = Controller();
        anim.SetBool("Transition", true);

        // Hiding alone keeps the value; the reset comes with the showing that follows.
        anim.SceneObject.SetActive(false);
        Assert.True(anim.GetBool("Transition")); // hidden, but not yet shown again
        anim.SceneObject.SetActive(true);

        Assert.False(anim.GetBool("Transition"));
    }
}
