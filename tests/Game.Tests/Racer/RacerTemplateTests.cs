/*
 * Makes two copies of one racer template in the same world and starts only the first, to show that
 * copies share neither state nor parts. References held inside a copy, such as its particle and
 * the poser's leg, must lead to that copy's own children.
 */
using State;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Racer;

public class RacerTemplateTests
{
    [Fact]
    public void Copies_of_one_template_race_on_their_own_with_their_own_parts()
    {
        var template = RacerTemplate.CreateTemplate("Racer", Color.Blue);
        template.AddHuman();
        template.AddCruiser();
        var host = new HeadlessHost();
        SceneObject first = null!, second = null!;
        host.World.Build(() =>
        {
            Course.Stretch("Road", -5f, 60f);
            first = SceneObject.Instantiate(template.Root);
            second = SceneObject.Instantiate(template.Root);
            // The second copy stands 10 units ahead and must still be there after the first has
            // run for 30 frames.
            second.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 10f);
        });
        var racer = first.GetComponent<TransformerStateMachine>()!;
        var other = second.GetComponent<TransformerStateMachine>()!;

        racer.raceStart = true;
        host.RunFrames(30);

        Assert.IsType<RunState>(((BehaviourStateMachine)racer.currentState!).currentState);
        Assert.Null(other.currentState);
        Assert.True(racer.particle!.Transform.IsChildOf(first.Transform));
        var poser = first.GetComponentInChildren<HumanPoser>()!;
        Assert.True(poser.leftLeg!.IsChildOf(first.Transform));
        Assert.True(racer.avatarPos.Z > 1f);
        Assert.Equal(10f, second.GetComponentInChildren<HumanStateMachine>()!.Transform.Position.Z, 0.01f);
        // The cruiser is inactive until it is taken, so a search without includeInactive would not
        // find it.
        Assert.False(second.GetComponentInChildren<CruiserForm>(includeInactive: true)!.SceneObject.ActiveSelf);
    }
}
