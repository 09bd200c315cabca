/*
 * Loads shipped levels in a headless world and compares what the scene holds for the four racers.
 * The constructor prepares the settings, the random seed and the race scenes, and must do so
 * before Open loads a level by name. Open then returns the level's manager, through which, with
 * the player's own instance, Racers and BarColour reach the racers and their bars. One case
 * compares colours right after loading, the other compares positions at two moments of a run.
 */
using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Engine.Rendering;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Race;

namespace Tenform.Game.Tests.Screens;

/// <summary>
/// The rivals on a shipped level, read from the scene: each racer's colour is its own, and the same
/// on its models, its progress bar and (for a computer racer) the marker over it, which floats over
/// the racer through the intro and the race.
/// </summary>
public sealed class RivalLookTests : IDisposable
{
    private readonly TempSettings settings = new();
    private readonly HeadlessHost host = new();

    public RivalLookTests()
    {
        settings.OpenIn(host.World);
        // A fixed seed makes the world's random draws repeat from run to run, so a failure can be
        // reproduced.
        host.World.Random.Seed(1);
        RaceLevels.Register(host.World.Scenes);
    }

    public void Dispose() => settings.Dispose();

    private LevelManager Open(int level)
    {
        host.World.LoadSceneNow(LevelManager.ScenePrefix + level);
        host.RunFrame();
        return LevelManager.instance!;
    }

    /// <summary>
    /// Player first, then bots 1 to 3: the colour case pairs this order with its bar names by index
    /// and treats index 0 as the player.
    /// </summary>
    private static TransformerStateMachine[] Racers(LevelManager level) =>
        new[] { PlayerController.instance!.tsm, level.bot1!.tsm, level.bot2!.tsm, level.bot3!.tsm };

    private Color BarColour(string name)
    {
        var bar = GUIManager.Of(host.World)!.minimapPanel!.Transform.Find(name)!;
        return bar.SceneObject.GetComponent<Slider>()!.FillRect!.GetComponent<Image>()!.Color;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    public void Every_racer_has_its_own_colour_the_same_on_its_models_its_bar_and_its_marker(int levelNumber)
    {
        var level = Open(levelNumber);
        var racers = Racers(level);
        var names = new[] { "Player", "Bot_1", "Bot_2", "Bot_3" };

        var colours = new Color[racers.Length];
        for (int i = 0; i < racers.Length; i++)
        {
            var paint = racers[i].GetComponent<RacerPaint>()!;
            colours[i] = paint.color;
            Assert.All(paint.parts, part => Assert.Equal(paint.color, part.Color));
            Assert.Equal(paint.color, BarColour(names[i]));
            var marker = racers[i].GetComponent<RacerMarker>();
            // The player at index 0 must carry no marker at all; only the rivals' diamonds are
            // compared with their paint.
            if (i == 0) Assert.Null(marker);
            else Assert.Equal(paint.color, marker!.diamond!.SceneObject.GetComponent<MeshRenderer>()!.Color);
        }
        Assert.Equal(colours.Length, colours.Distinct().Count());
    }

    [Fact]
    public void A_marker_floats_over_its_racer_through_the_intro_and_the_race()
    {
        var level = Open(1);
        PlayerController.instance!.SceneObject.AddComponent<Autopilot>();
        new SceneObject("ScreenPilot").AddComponent<ScreenPilot>();
        var bots = new[] { level.bot1!, level.bot2!, level.bot3! };

        void Check(string when)
        {
            foreach (var bot in bots)
            {
                // The current form's position is used when there is one, otherwise the racer's
                // root stands in for it.
                var at = bot.tsm.currentState?.Transform.Position ?? bot.Transform.Position;
                var diamond = bot.GetComponent<RacerMarker>()!.diamond!.Position;
                // The diamond may be off by less than 0.01 in X and Z and must be more than 2
                // above: over a racer at height 0.5 it has to be higher than 2.5.
                Assert.True(MathF.Abs(diamond.X - at.X) < 0.01f && MathF.Abs(diamond.Z - at.Z) < 0.01f && diamond.Y > at.Y + 2f,
                    $"{when}: {bot.Name}'s marker is at {diamond}, its racer at {at}.");
            }
        }

        host.RunFrames(60);
        Check("in the intro");
        Assert.True(host.RunUntil(() => level.raceBegin, 30 * 60), "The race did not begin within 30 s.");
        host.RunSeconds(6f);
        Check("six seconds into the race");
    }
}
