using Tenform.Engine.Assets;

namespace Tenform.Game.Tests.Levels;

/// <summary>
/// The twenty shipped levels as a plan: together they use every form, surface and obstacle, each
/// introduced on an early level before later ones combine them, and no course lays a trap that the
/// forms and the computer racers cannot get out of.
/// </summary>
public sealed class LevelPlanTests
{
    private const int LastIntroducingLevel = 9;
    private const int MostNewPerLevel = 2;

    public sealed record Level(int Number, VehicleType[] Forms, IReadOnlyList<CourseStretch> Stretches)
    {
        public bool Offers(VehicleType form) => Array.IndexOf(Forms, form) >= 0;
    }

    private static Level Load(int number)
    {
        var forms = AssetStore.Load<LevelConfig>($"Config/LevelConfig/Level{number}")!.vehicleTypes;
        var course = AssetStore.Load<LevelData>($"Levels/Level_{number}")!;
        course.Validate();
        return new Level(number, forms, course.stretches);
    }

    private static IEnumerable<Level> AllLevels() => Enumerable.Range(1, CModel.LEVEL_COUNT).Select(Load);

    /// <summary>The ground a stretch puts under the racers: its own kind when flat, else the surface it lies on.</summary>
    private static IEnumerable<StretchKind> Grounds(CourseStretch stretch) =>
        stretch.IsFlat ? new[] { stretch.Kind } : stretch.Kind is StretchKind.ClimbableCliff or StretchKind.SheerCliff or StretchKind.Rock or StretchKind.Container
            ? new[] { stretch.Kind, stretch.Surface } : new[] { stretch.Kind };

    [Fact]
    public void Across_the_levels_every_form_every_kind_of_stretch_and_every_ground_is_used()
    {
        var levels = AllLevels().ToList();

        Assert.Equal(Enum.GetValues<VehicleType>().Order(), levels.SelectMany(l => l.Forms).Distinct().Order());
        Assert.Equal(Enum.GetValues<StretchKind>().Order(), levels.SelectMany(l => l.Stretches).SelectMany(Grounds).Distinct().Order());
        // Cliff tops and the ground under obstacles come in other surfaces than road too.
        Assert.Contains(levels.SelectMany(l => l.Stretches), s => !s.IsFlat && s.Surface == StretchKind.Snow);
        Assert.Contains(levels.SelectMany(l => l.Stretches), s => !s.IsFlat && s.Surface == StretchKind.Desert);
    }

    [Fact]
    public void Each_form_and_kind_of_stretch_is_introduced_on_an_early_level_before_later_ones_combine_them()
    {
        var seenForms = new HashSet<VehicleType> { VehicleType.Human };
        var seenKinds = new HashSet<StretchKind>();
        foreach (var level in AllLevels())
        {
            var newForms = level.Forms.Where(seenForms.Add).ToList();
            var newKinds = level.Stretches.SelectMany(Grounds).Distinct().Where(seenKinds.Add).ToList();
            if (level.Number == 1) continue;
            if (level.Number > LastIntroducingLevel)
            {
                Assert.True(newForms.Count == 0 && newKinds.Count == 0,
                    $"Level {level.Number} brings in {string.Join(", ", newForms.Select(f => f.ToString()).Concat(newKinds.Select(k => k.ToString())))}; levels after {LastIntroducingLevel} only combine.");
                continue;
            }
            Assert.True(newForms.Count <= MostNewPerLevel, $"Level {level.Number} brings in the forms {string.Join(", ", newForms)} at once.");
            Assert.True(newKinds.Count <= MostNewPerLevel, $"Level {level.Number} brings in {string.Join(", ", newKinds)} at once.");
        }
    }

    /// <summary>
    /// Places where a racer stops for good, found by racing the levels: a wheeled form stops as soon
    /// as one wheel touches ground it cannot drive on, while the computer racers read the ground
    /// under the racer's middle, which still lies behind; and a form asked for late can find itself
    /// on ground the computer racers do not read at all (rails, slopes, ramps).
    /// </summary>
    public static TheoryData<string, Func<Level, CourseStretch, CourseStretch, bool>> Traps => new()
    {
        {
            "a bike track next to desert: the bike stops on sand and the sand mobile on the track",
            (_, a, b) => (a.Kind, b.Kind) is (StretchKind.BikeTrack, StretchKind.Desert) or (StretchKind.Desert, StretchKind.BikeTrack)
        },
        {
            "desert straight after rails with the train offered: the train stops on sand, and rails are read as nothing",
            (level, a, b) => level.Offers(VehicleType.Train) && a.Kind == StretchKind.Rails && b.Kind == StretchKind.Desert
        },
        {
            "snow straight after a bike track with the snow mobile offered: it stops on the track behind it",
            (level, a, b) => level.Offers(VehicleType.SnowMobile) && a.Kind == StretchKind.BikeTrack && b.Kind == StretchKind.Snow
        },
        {
            "a river ending on ground the computer racers do not read, with the boat offered: a boat asked for late is stuck there",
            (level, a, b) => level.Offers(VehicleType.Boat) && a.Kind == StretchKind.River
                && b.Kind is not (StretchKind.Road or StretchKind.Snow or StretchKind.Desert or StretchKind.BikeTrack or StretchKind.Finish)
        },
        {
            "a ramp landing on rails with the glider offered: a glider that lands there is never asked to change",
            (level, a, b) => level.Offers(VehicleType.Glider) && a.Kind == StretchKind.Ramp && b.Kind == StretchKind.Rails
        },
        {
            "a climbable face higher than 2 with the helicopter offered: a helicopter that appears inside its volume never sees it",
            (level, _, b) => level.Offers(VehicleType.Heli) && b.Kind == StretchKind.ClimbableCliff && b.Height > 2f
        },
        {
            "on the last level, a river not entered from a ramp: a racer without delay turns boat with its body still on the bank",
            (level, a, b) => level.Number == CModel.LEVEL_COUNT && b.Kind == StretchKind.River && a.Kind != StretchKind.Ramp
        },
    };

    [Theory]
    [MemberData(nameof(Traps))]
    public void No_course_lays_a_trap_that_stops_a_racer_for_good(string trap, Func<Level, CourseStretch, CourseStretch, bool> isTrap)
    {
        foreach (var level in AllLevels())
            for (int i = 1; i < level.Stretches.Count; i++)
                Assert.False(isTrap(level, level.Stretches[i - 1], level.Stretches[i]), $"Level {level.Number}, stretches[{i - 1}] and [{i}]: {trap}.");
    }
}
