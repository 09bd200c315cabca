using Tenform.Engine.Assets;

namespace Tenform.Game.Tests.Levels;

/// <summary>
/// The twenty shipped levels as a plan: together they use every form, surface and obstacle, each
/// introduced on an early level before later ones combine them. Whether every racer gets over
/// every pair of pieces is for the pair table; whether the levels race well, for the level tool.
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
}
