using State;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Hosting;

namespace Tenform.Game.Tests.Courses;

/// <summary>
/// A player who taps the boat a little before the water, driving a car towards a river: the boat
/// appears on the bank, slides in and sails across, rather than standing on the edge for good.
/// </summary>
public sealed class BoatFromTheBankTests
{
    private const float RoadBefore = 40f;

    /// <summary>
    /// How far before the open water the boat is tapped: on the bank's slope, on its shore, and on
    /// the road up to 2 before the river (its bank is 3 long); the car hands the boat its speed.
    /// </summary>
    public static TheoryData<float> TapsBeforeTheWater => new() { 0f, 1f, 2f, 3f, 4f, 5f };

    [Theory]
    [MemberData(nameof(TapsBeforeTheWater))]
    public void A_boat_tapped_before_the_water_gets_in_and_sails_across(float before)
    {
        var (host, river) = CarAndBoatByARiver();
        var player = PlayerController.instance!;
        var tapAt = RiverPiece.WaterStart(river) - before;
        player.tsm.raceStart = true;
        player.SetForm(0);
        Assert.True(host.RunUntil(() => player.tsm.avatarPos.Z >= tapAt, 60 * 10), "the car did not come to the river");

        player.SetForm(1);
        bool sailed = host.RunUntil(() => player.tsm.avatarPos.Z > river.EndZ - RiverPiece.ClimbOutLength, 60 * 10);

        Assert.IsType<BoatStateMachine>(player.tsm.currentState);
        Assert.True(sailed, FormattableString.Invariant($"tapped at z = {tapAt:0.0} ({before} before the water from z = {RiverPiece.WaterStart(river)}), the boat stands at {player.tsm.avatarPos}"));
    }

    /// <summary>
    /// A boat over the bank's lip hops down its slope, stopping in the air at every hop, while the car
    /// drives down it: a player who picks well keeps the car to the bottom of the bank.
    /// </summary>
    [Fact]
    public void The_autopilot_drives_down_the_bank_and_taps_the_boat_over_the_open_water()
    {
        var (host, river) = CarAndBoatByARiver();
        var player = PlayerController.instance!;
        player.SceneObject.AddComponent<Autopilot>();
        player.tsm.raceStart = true;

        Assert.True(host.RunUntil(() => player.tsm.currentState is BoatStateMachine, 60 * 20), "the autopilot never took the boat");
        float tappedAt = player.tsm.avatarPos.Z;
        Assert.True(host.RunUntil(() => player.tsm.avatarPos.Z > river.EndZ - RiverPiece.ClimbOutLength, 60 * 10), "the boat did not sail across");

        Assert.InRange(tappedAt, RiverPiece.WaterStart(river) - 0.5f, RiverPiece.WaterStart(river) + 2f);
    }

    /// <summary>Road, a river 30 long, road and the finish, with the car and the boat offered and the player's racer at the start.</summary>
    private static (HeadlessHost Host, PlacedStretch River) CarAndBoatByARiver()
    {
        var host = new HeadlessHost();
        CourseLayout layout = null!;
        RacerTemplate.Register();
        host.World.Build(() =>
        {
            var course = CourseBuilder.Build(TestCourse.Of(TestCourse.Stretch("Road", length: RoadBefore), TestCourse.Stretch("River", length: 30),
                TestCourse.Stretch("Road", length: 30), TestCourse.Stretch("Finish", length: 20)));
            layout = course.Layout;
            var level = new SceneObject("LevelManager").AddComponent<LevelManager>();
            level.levelID = 1;
            level.forms = new[] { typeof(CarStateMachine), typeof(BoatStateMachine) };
            level.inited = true;
            var racer = SceneObject.Instantiate(AssetStore.Load<SceneObject>(RacerTemplate.TemplateName)!);
            racer.Transform.Position = course.Starts[0].Position;
            racer.AddComponent<PlayerController>();
        });
        host.RunFrame();
        return (host, layout.Stretches[1]);
    }
}
