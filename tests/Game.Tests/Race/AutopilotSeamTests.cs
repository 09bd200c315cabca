using State;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Hosting;
using Tenform.Game.Tests.Courses;

namespace Tenform.Game.Tests.Race;

/// <summary>
/// The autopilot at a seam between two grounds, with the form made for each offered. A form drives
/// at its speed for the ground under its body, so the new form is tapped as the racer itself comes
/// to the seam: tapped as its nose reaches it, the new form crawls on the old ground for a car's
/// length.
/// </summary>
public sealed class AutopilotSeamTests
{
    private const float GroundBefore = 40f;

    public static TheoryData<string, Type, Type> Seams => new()
    {
        { "Snow", typeof(CarStateMachine), typeof(SnowMobileStateMachine) },
        { "Desert", typeof(CarStateMachine), typeof(OffRoadStateMachine) },
        { "BikeTrack", typeof(CarStateMachine), typeof(BikeStateMachine) },
    };

    [Theory]
    [MemberData(nameof(Seams))]
    public void The_form_for_the_next_ground_is_tapped_as_the_racer_comes_to_the_seam(string ground, Type before, Type after)
    {
        var host = new HeadlessHost();
        CourseLayout layout = null!;
        RacerTemplate.Register();
        host.World.Build(() =>
        {
            var course = CourseBuilder.Build(TestCourse.Of(TestCourse.Stretch("Road", length: GroundBefore), TestCourse.Stretch(ground, length: 40),
                TestCourse.Stretch("Finish", length: 20)));
            layout = course.Layout;
            var level = new SceneObject("LevelManager").AddComponent<LevelManager>();
            level.levelID = 1;
            level.forms = new[] { before, after };
            level.inited = true;
            var racer = SceneObject.Instantiate(AssetStore.Load<SceneObject>(RacerTemplate.TemplateName)!);
            racer.Transform.Position = course.Starts[0].Position;
            racer.AddComponent<PlayerController>().SceneObject.AddComponent<Autopilot>();
        });
        host.RunFrame();
        var player = PlayerController.instance!;
        player.tsm.raceStart = true;

        Assert.True(host.RunUntil(() => player.tsm.currentState?.GetType() == after, 60 * 20), $"the autopilot never took the {after.Name}");

        // Where the second ground's own surface starts (after a verge of road, where there is one).
        var seam = layout.Stretches[1].StartZ + layout.Stretches[1].Verge;
        Assert.InRange(player.tsm.avatarPos.Z, seam - 1.5f, seam + 0.5f);
    }
}
