using System.Numerics;
using State;
using Tenform.Engine.Hosting;
using Tenform.Game.Tests.Courses;

namespace Tenform.Game.Tests.Bots;

/// <summary>
/// A bot over the game's own course pieces, one piece between two roads: the rays its strategies
/// cast must find each piece's tags and names (trigger volumes included), so that it takes the form
/// made for the piece, gets over it and goes back to passing.
/// </summary>
public class PieceCrossingTests
{
    private const float RoadBefore = 30f;

    private sealed class Run
    {
        public readonly HeadlessHost host = new();
        public readonly List<VehicleType> forms = new();
        public BotController bot = null!;
        public CourseLayout layout = null!;

        /// <param name="botAt">where the bot stands on its lane's centre line, if not at its start</param>
        public Run(CourseStretch piece, Type[] offered, int levelID, Vector2? botAt = null)
        {
            host.World.Random.Seed(1);
            RacerTemplate.Register();
            var course = TestCourse.Of(
                TestCourse.Stretch("Road", length: RoadBefore), piece, TestCourse.Stretch("Road", length: 40), TestCourse.Stretch("Finish", length: 20));
            host.World.Build(() => (layout, bot) = TwoRacerCourse.Build(course, offered, levelID,
                botAt: botAt is { } at ? LaneLayout.Point(1, at.X, at.Y) : null));
            host.RunFrame();
            bot.tsm.raceStart = true;
        }

        public CrossStrategy Cross => bot.GetComponent<CrossStrategy>()!;

        /// <summary>Races until the bot is this far along the course, noting the forms it takes.</summary>
        public void Until(float z, float maxSeconds)
        {
            int frames = (int)(maxSeconds / host.FrameTime);
            for (int i = 0; i < frames && bot.tsm.avatarPos.Z <= z; i++)
            {
                host.RunFrame();
                if (bot.tsm.currentState is BehaviourStateMachine form && !forms.Contains(form.vehicleType)) forms.Add(form.vehicleType);
            }
            Assert.True(bot.tsm.avatarPos.Z > z, $"the bot got to z = {bot.tsm.avatarPos.Z}, not past {z}, taking {string.Join(", ", forms)}");
        }
    }

    /// <summary>
    /// On level 20 bots react at once; a boat asked for at the river's bank would then stand on the
    /// road's edge, so rivers are raced on level 1, where the car drops into the water before the boat comes.
    /// </summary>
    private static int LevelFor(CourseStretch piece) => piece.kind == "River" ? 1 : CModel.LEVEL_COUNT;

    public static TheoryData<CourseStretch, Type[], VehicleType> Pieces => new()
    {
        // the piece, the forms the level offers (the car for the roads), and the form that gets the bot over it
        { TestCourse.Stretch("Stairs", length: 8, height: 3), new[] { typeof(CarStateMachine), typeof(HumanStateMachine) }, VehicleType.Human },
        { TestCourse.Stretch("ClimbableCliff", length: 8, height: 4), new[] { typeof(CarStateMachine), typeof(HumanStateMachine) }, VehicleType.Human },
        { TestCourse.Stretch("SheerCliff", length: 8, height: 6), new[] { typeof(CarStateMachine), typeof(HelicopterStateMachine) }, VehicleType.Heli },
        { TestCourse.Stretch("Rock", length: 8), new[] { typeof(CarStateMachine), typeof(DrillStateMachine) }, VehicleType.Drill },
        { TestCourse.Stretch("Container", length: 10), new[] { typeof(CarStateMachine), typeof(HelicopterStateMachine) }, VehicleType.Heli },
        { TestCourse.Stretch("Ramp", length: 4, height: 1, drop: 5), new[] { typeof(CarStateMachine), typeof(GlideStateMachine) }, VehicleType.Glider },
        { TestCourse.Stretch("River", length: 16, depth: 1), new[] { typeof(CarStateMachine), typeof(BoatStateMachine) }, VehicleType.Boat },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_bot_takes_the_form_for_a_piece_gets_over_it_and_passes_on_in_the_car(CourseStretch piece, Type[] offered, VehicleType over)
    {
        var run = new Run(piece, offered, LevelFor(piece));
        var placed = run.layout.Stretches[1];

        run.Until(placed.EndZ + 15f, 60f);

        Assert.Contains(over, run.forms);
        Assert.IsType<PassStrategy>(run.bot.currentState);
        Assert.False(run.Cross.crossing);
        Assert.IsType<CarStateMachine>(run.bot.tsm.currentState);
    }

    [Fact]
    public void At_the_river_end_the_bot_takes_the_car_while_still_on_the_slope()
    {
        // Set down on the water, with reactions at once, so only the slope at the end can bring the car before the road.
        var river = TestCourse.Stretch("River", length: 16, depth: 1);
        var run = new Run(river, new[] { typeof(CarStateMachine), typeof(BoatStateMachine) }, CModel.LEVEL_COUNT, botAt: new Vector2(RoadBefore + 3f, -1f));
        var placed = run.layout.Stretches[1];

        Assert.True(run.host.RunUntil(() => run.bot.tsm.currentState is BoatStateMachine, 60), "the boat did not come");
        Assert.True(run.host.RunUntil(() => run.bot.tsm.currentState is CarStateMachine, 60 * 5), "the car did not come back");

        Assert.InRange(run.bot.tsm.avatarPos.Z, placed.EndZ - RiverPiece.ClimbOutLength - 2f, placed.EndZ);
    }
}
