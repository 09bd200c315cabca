using State;

namespace Tenform.Game.Tests.Forms;

/// <summary>
/// A course with one stretch of each surface and obstacle, each with the form made for it: road,
/// snow, bike track, rails, desert, a river, stairs, a climbable and a sheer cliff, a rock, a
/// container, a bridge, a ramp before a drop, and road to the end.
/// </summary>
internal static class SurfaceCourse
{
    /// <summary>One stretch: where it lies, the height of the ground it starts on, and the form a racer takes for it from <see cref="SwitchAt"/> on.</summary>
    public sealed record Stretch(string Kind, float From, float To, float Ground, Type Form, float SwitchAt);

    public static readonly Stretch[] Stretches =
    {
        new("Road", -5f, 20f, 0f, typeof(CarStateMachine), -5f),
        new("Snow", 20f, 40f, 0f, typeof(SnowMobileStateMachine), 19f),
        new("Bike", 40f, 60f, 0f, typeof(BikeStateMachine), 39f),
        new("Rail", 60f, 80f, 0f, typeof(TrainStateMachine), 59.5f),
        // The train stops once it touches sand, so the sand mobile takes over on the rails.
        new("Desert", 80f, 100f, 0f, typeof(OffRoadStateMachine), 78f),
        new("River", 100f, 120f, 0f, typeof(BoatStateMachine), 102.5f),
        new("Stairs", 120f, 130f, 0f, typeof(HumanStateMachine), 119f),
        new("ClimbableCliff", 130f, 145f, 2f, typeof(HumanStateMachine), 119f),
        new("SheerCliff", 145f, 160f, 5f, typeof(HelicopterStateMachine), 136f),
        new("Rock", 160f, 170f, 9f, typeof(DrillStateMachine), 157f),
        new("Container", 170f, 182f, 9f, typeof(HelicopterStateMachine), 167f),
        new("Bridge", 182f, 194f, 9f, typeof(CarStateMachine), 178f),
        new("Ramp", 194f, 200f, 9f, typeof(GlideStateMachine), 199.5f),
        new("Road", 200f, 240f, 4f, typeof(CarStateMachine), 200.5f),
    };

    public const float RiverDepth = 1.5f;
    public const float StairsHeight = 2f;
    public const float ClimbableHeight = 3f;
    public const float SheerHeight = 4f;
    public const float RampHeight = 1.5f;

    /// <summary>Where the course ends.</summary>
    public static float End => Stretches[^1].To;

    /// <summary>Lays the whole course.</summary>
    public static void Build()
    {
        foreach (var stretch in Stretches) Lay(stretch);
    }

    /// <summary>Lays one stretch, with the road before it where the stretch is an obstacle standing on road.</summary>
    public static void Lay(Stretch s)
    {
        switch (s.Kind)
        {
            case "River":
                Pieces.River(s.From, s.To, s.Ground, RiverDepth);
                break;
            case "Stairs":
                Pieces.Stairs(s.From, s.To, s.Ground, StairsHeight);
                break;
            case "ClimbableCliff":
                Pieces.Cliff(s.From, s.To, s.Ground, ClimbableHeight, climbable: true);
                break;
            case "SheerCliff":
                Pieces.Cliff(s.From, s.To, s.Ground, SheerHeight, climbable: false);
                break;
            case "Rock":
                Pieces.Slab("Road", s.From, s.To, s.Ground);
                Pieces.Rock(s.From + 4f, s.Ground);
                break;
            case "Container":
                Pieces.Slab("Road", s.From, s.To, s.Ground);
                Pieces.Container(s.From + 4f, s.Ground);
                break;
            case "Bridge":
                Pieces.Bridge(s.From, s.To, s.Ground);
                break;
            case "Ramp":
                // A hair below the bridge's road, as levels lay every seam, so nothing sliding over it butts the edge.
                Pieces.Slab("Road", s.From, s.From + 1f, s.Ground - CourseLayout.Settle);
                Pieces.Ramp(s.From + 1f, s.To, s.Ground, RampHeight);
                break;
            default:
                Pieces.Slab(s.Kind, s.From, s.To, s.Ground);
                break;
        }
    }
}
