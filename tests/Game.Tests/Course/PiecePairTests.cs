using State;
using Tenform.Engine.Hosting;

namespace Tenform.Game.Tests.Courses;

/// <summary>
/// Every pair of pieces a course can lay one after the other, with the forms made for both offered:
/// the player's racer driven by the autopilot and a computer racer each get from the first piece
/// over the second within a bound, with the car for the roads around them. A pair that strands
/// either of them is a course no level may hold.
/// </summary>
public sealed class PiecePairTests
{
    /// <summary>Each piece as the levels lay it, and the form made for it.</summary>
    private static readonly (string Name, Func<CourseStretch> Piece, Type Form)[] Pieces =
    {
        ("Road", () => TestCourse.Stretch("Road", length: 30), typeof(CarStateMachine)),
        ("Snow", () => TestCourse.Stretch("Snow", length: 30), typeof(SnowMobileStateMachine)),
        ("Desert", () => TestCourse.Stretch("Desert", length: 30), typeof(OffRoadStateMachine)),
        ("BikeTrack", () => TestCourse.Stretch("BikeTrack", length: 30), typeof(BikeStateMachine)),
        ("Rails", () => TestCourse.Stretch("Rails", length: 30), typeof(TrainStateMachine)),
        ("SlopeUp", () => TestCourse.Stretch("SlopeUp", length: 10, height: 2), typeof(CarStateMachine)),
        ("Stairs", () => TestCourse.Stretch("Stairs", length: 8, height: 3), typeof(HumanStateMachine)),
        ("River", () => TestCourse.Stretch("River", length: 24, depth: 1), typeof(BoatStateMachine)),
        ("ClimbableCliff", () => TestCourse.Stretch("ClimbableCliff", length: 8, height: 4), typeof(HumanStateMachine)),
        ("SheerCliff", () => TestCourse.Stretch("SheerCliff", length: 8, height: 4), typeof(HelicopterStateMachine)),
        ("Rock", () => TestCourse.Stretch("Rock", length: 8), typeof(DrillStateMachine)),
        ("Container", () => TestCourse.Stretch("Container", length: 10), typeof(HelicopterStateMachine)),
        ("Ramp", () => TestCourse.Stretch("Ramp", length: 4, height: 1, drop: 3), typeof(GlideStateMachine)),
        ("Bridge", () => TestCourse.Stretch("Bridge", length: 8), typeof(CarStateMachine)),
    };

    /// <summary>Game seconds to get over the second piece: the slowest reaction (10 s) at each of three changes, and the way.</summary>
    private const float MaxSeconds = 60f;

    /// <summary>A level whose computer racers wait 1 to 10 s before they change, and the last one, whose racers change at once.</summary>
    public static TheoryData<string, string, int> Pairs()
    {
        var pairs = new TheoryData<string, string, int>();
        foreach (var first in Pieces)
            foreach (var second in Pieces)
                foreach (var level in new[] { 1, CModel.LEVEL_COUNT })
                    pairs.Add(first.Name, second.Name, level);
        return pairs;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_autopilot_and_a_computer_racer_both_get_from_one_piece_over_the_next(string first, string second, int level)
    {
        var a = Array.Find(Pieces, p => p.Name == first);
        var b = Array.Find(Pieces, p => p.Name == second);
        // The car too, for the roads before and after the pair, as every level offers a form for road.
        var offered = new[] { a.Form, b.Form, typeof(CarStateMachine) }.Distinct().ToArray();
        var stretches = new List<CourseStretch>();
        // The racers start on flat ground.
        if (!CourseStretch.IsFlatKind(Enum.Parse<StretchKind>(a.Name)))
            stretches.Add(TestCourse.Stretch("Road", length: 20));
        stretches.Add(a.Piece());
        stretches.Add(b.Piece());
        stretches.Add(TestCourse.Stretch("Road", length: 30));
        stretches.Add(TestCourse.Stretch("Finish", length: 20));
        var course = TestCourse.Of(stretches.ToArray());
        if (Refused(course) is { } why)
        {
            // A pair a level may not hold is refused when the level is read, saying why.
            Assert.Contains($"a {second} right after a {first}", why);
            return;
        }
        var race = new PairRace(course, offered, level);
        var past = race.Layout.Stretches[stretches.Count - 3].EndZ + 2f;

        race.RunUntilPast(past, MaxSeconds);

        Assert.True(race.Player.avatarPos.Z > past && race.Bot.tsm.avatarPos.Z > past,
            $"{first} then {second} offering {string.Join(", ", offered.Select(f => f.Name))} on level {level}: past z = {past}? "
            + $"the autopilot got to {Where(race.Player)}, the computer racer to {Where(race.Bot.tsm)}");
    }

    private static string? Refused(LevelData course)
    {
        try
        {
            course.Validate();
            return null;
        }
        catch (InvalidDataException ex)
        {
            return ex.Message;
        }
    }

    private static string Where(TransformerStateMachine racer) =>
        FormattableString.Invariant($"z = {racer.avatarPos.Z:0.0}, y = {racer.avatarPos.Y:0.00} as {racer.currentState?.GetType().Name}");

    /// <summary>A course in two lanes: the player's racer with the autopilot in the first, a computer racer in the second.</summary>
    private sealed class PairRace
    {
        private readonly HeadlessHost host = new();

        public PairRace(LevelData course, Type[] offered, int levelID)
        {
            host.World.Random.Seed(levelID);
            RacerTemplate.Register();
            host.World.Build(() => (Layout, Bot) = TwoRacerCourse.Build(course, offered, levelID, player => player.AddComponent<Autopilot>()));
            host.RunFrame();
            Player = PlayerController.instance!.tsm;
            Player.raceStart = true;
            Bot.tsm.raceStart = true;
        }

        public CourseLayout Layout { get; private set; } = null!;
        public TransformerStateMachine Player { get; }
        public BotController Bot { get; private set; } = null!;

        public void RunUntilPast(float z, float maxSeconds) =>
            host.RunUntil(() => Player.avatarPos.Z > z && Bot.tsm.avatarPos.Z > z, (int)(maxSeconds / host.FrameTime));
    }
}
