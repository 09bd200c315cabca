using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Hosting;
using Tenform.Engine.Rendering;
using Tenform.Game.Tests.Race;

namespace Tenform.Game.Tests.Levels;

/// <summary>
/// What the player's racer throws up on shipped levels, raced by the autopilot: the trail its form
/// leaves on the ground under it, and a splash where it meets the water.
/// </summary>
public sealed class RacerEffectsTests : IDisposable
{
    private static readonly string[] Trails = { "Dust", "SandDust", "SnowPuff", "Spray" };

    private readonly TempSettings settings = new();

    public void Dispose() => settings.Dispose();

    private sealed class Race
    {
        public readonly HeadlessHost Host = new();
        public readonly CourseLayout Layout;

        public Race(int level)
        {
            Host.World.Random.Seed(1);
            RaceLevels.Register(Host.World.Scenes);
            Host.World.LoadSceneNow(LevelManager.ScenePrefix + level);
            Host.RunFrame();
            Layout = CourseLayout.Of(AssetStore.Load<LevelData>(LevelSceneBuilder.CoursePath(level))!);
            PlayerController.instance!.SceneObject.AddComponent<Autopilot>();
            new SceneObject("ScreenPilot").AddComponent<ScreenPilot>();
        }

        public TransformerStateMachine Player => PlayerController.instance!.tsm;

        public ParticleBurst Burst(string name) => Player.Transform.Find(name)!.SceneObject.GetComponent<ParticleBurst>()!;

        public bool Inside(PlacedStretch stretch, float margin) =>
            Player.avatarPos.Z > stretch.StartZ + margin && Player.avatarPos.Z < stretch.EndZ - margin;
    }

    /// <summary>The level, the stretch, the form the autopilot takes on it, the trail it leaves there.</summary>
    public static TheoryData<int, StretchKind, VehicleType, string> Grounds => new()
    {
        { 1, StretchKind.Road, VehicleType.Car, "Dust" },
        { 1, StretchKind.River, VehicleType.Boat, "Spray" },
        { 3, StretchKind.Desert, VehicleType.SandMobile, "SandDust" },
        { 2, StretchKind.Snow, VehicleType.SnowMobile, "SnowPuff" },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void A_form_leaves_its_own_trail_on_the_ground_under_it(int level, StretchKind kind, VehicleType form, string trail)
    {
        var race = new Race(level);
        var stretches = race.Layout.Stretches.Where(s => s.Kind == kind && s.Stretch.Length > 12f).ToList();
        Assert.True(race.Host.RunUntil(() => (race.Player.currentState as BehaviourStateMachine)?.vehicleType == form && stretches.Any(s => race.Inside(s, 4f)), 120 * 60),
            $"Level {level}: the player never drove a {form} on {kind}.");

        // Longer than the trail left on the ground before lasts (a form taken just ahead of its ground drives a little on the one before).
        race.Host.RunSeconds(0.8f);

        foreach (var name in Trails)
            Assert.True(race.Burst(name).IsPlaying == (name == trail), $"Level {level}, a {form} on {kind}: the {name} is {(race.Burst(name).IsPlaying ? "" : "not ")}thrown up.");
    }

    [Fact]
    public void A_racer_splashes_where_it_meets_the_water_and_not_before()
    {
        var race = new Race(1);
        var river = race.Layout.First(StretchKind.River);
        var splash = race.Burst("Splash");

        Assert.True(race.Host.RunUntil(() => splash.IsPlaying || race.Player.avatarPos.Z > river.StartZ + 6f, 120 * 60), "The player never reached the river.");

        Assert.True(splash.IsPlaying, "No splash as the player went into the river.");
        Assert.InRange(race.Player.avatarPos.Z, river.StartZ - 2f, river.StartZ + 6f);
        Assert.True(splash.Particles.Length >= splash.Count / 2, $"A splash of only {splash.Particles.Length} drops.");
    }
}
