/*
 * Loads level 1 in a headless host and checks the marks that a racing player sees. The constructor
 * opens the settings, seeds the random numbers, registers the levels and loads the scene, in that
 * order, and the tests then share the level it finds. The place is tested both from racers set by
 * hand and over a live race, while the ring and chip are tested by changing form and adding a
 * booster.
 */
using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Race;

namespace Tenform.Game.Tests.Screens;

/// <summary>
/// The race's heads-up marks on a shipped level, headless: the player's live place among the four,
/// the gold ring on the button of the form the racer is in, following every change, and the
/// booster chip on the buttons of boosted forms.
/// </summary>
public sealed class RaceHudTests : IDisposable
{
    private readonly TempSettings settings = new();
    private readonly HeadlessHost host = new();
    private readonly LevelManager level;

    public RaceHudTests()
    {
        settings.OpenIn(host.World);
        // A fixed seed makes the race's random choices repeat from run to run, which the test of
        // the live places relies on.
        host.World.Random.Seed(1);
        RaceLevels.Register(host.World.Scenes);
        host.World.LoadSceneNow(LevelManager.ScenePrefix + 1);
        // One frame runs after loading before the level's instance is read.
        host.RunFrame();
        level = LevelManager.instance!;
    }

    public void Dispose() => settings.Dispose();

    private TransformerStateMachine Player => PlayerController.instance!.tsm;

    private void BeginRace()
    {
        // The pilot component takes the screens as far as the start, and the wait for it is
        // limited to 30 seconds of 60 frames each.
        new SceneObject("ScreenPilot").AddComponent<ScreenPilot>();
        Assert.True(host.RunUntil(() => level.raceBegin, 30 * 60), "The race did not begin within 30 s.");
    }

    /// <summary>
    /// While the player races, bots ahead and bots already in both count, but each once: in "a bot
    /// in already" bot 1 is both, and the place is 1 + 1 = 2. Once the player is in, only the
    /// finishing order counts, hence fourth in the last row although every bot stands at a smaller
    /// z.
    /// </summary>
    public static TheoryData<string, float, float[], int[], int> Places => new()
    {
        // what, the player's z, the bots' z, the finishing order (0 the player, 1-3 the bots), the player's place
        { "ahead of all", 50f, new[] { 10f, 20f, 30f }, new int[0], 1 },
        { "behind two", 25f, new[] { 10f, 30f, 40f }, new int[0], 3 },
        { "level with one: not behind it", 30f, new[] { 30f, 10f, 10f }, new int[0], 1 },
        { "a bot in already", 300f, new[] { 700f, 10f, 20f }, new[] { 1 }, 2 },
        { "in second", 700f, new[] { 700f, 10f, 20f }, new[] { 1, 0 }, 2 },
        { "in last, ahead of nobody though they stopped behind", 700f, new[] { 690f, 695f, 699f }, new[] { 3, 2, 1, 0 }, 4 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_place_counts_the_computer_racers_ahead_and_those_in_before_the_player(string what, float playerZ, float[] botZ, int[] finished, int place)
    {
        var bots = new[] { level.bot1!.tsm, level.bot2!.tsm, level.bot3!.tsm };
        // Positions and finishing list are set by hand and no frame runs before the place is read,
        // so nothing moves the racers in between.
        Player.avatarPos = new Vector3(0f, 0f, playerZ);
        for (int i = 0; i < bots.Length; i++) bots[i].avatarPos = new Vector3(0f, 0f, botZ[i]);
        level.rankList = new List<SceneObject>();
        // Numbers 1 to 3 mean the bots, whose array starts at 0, hence the minus one.
        foreach (int racer in finished) level.rankList.Add(racer == 0 ? Player.SceneObject : bots[racer - 1].SceneObject);

        Assert.True(place == RacePlace.Of(level, Player), what);
    }

    [Fact]
    public void The_hud_shows_the_place_in_the_player_s_language_as_it_changes()
    {
        BeginRace();
        var label = host.World.FindComponent<RacePlace>()!.label!;
        var seen = new List<string>();

        // The player's racer stays a runner: the computer racers drive past it one by one.
        for (int frame = 0; frame < 40 * 60 && (seen.Count == 0 || seen[^1] != Localizor.GetLoc("4TH")); frame++)
        {
            host.RunFrame();
            Assert.True(label.IsShown);
            // The label is compared every frame with a place worked out afresh, so it may not lag
            // behind by even one frame.
            Assert.Equal(Localizor.GetLoc(FinishManager.RankKey(RacePlace.Of(level, Player))), label.Text);
            // Only changes are recorded. A place that was skipped, or one that came back, would
            // therefore alter the list compared at the end.
            if (seen.Count == 0 || seen[^1] != label.Text) seen.Add(label.Text);
        }

        Assert.Equal(new[] { "1ST", "2ND", "3RD", "4TH" }.Select(Localizor.GetLoc), seen);
    }

    [Fact]
    public void The_ring_follows_every_form_change_and_the_chip_marks_only_boosted_forms()
    {
        var buttons = GUIManager.Of(host.World)!.choiceScroll!.GetComponentsInChildren<ChooseBtn>();
        // The buttons have to stand in the order of the level's vehicle types, because the index
        // passed to SetForm below is also used to pick the button.
        Assert.Equal(level.config!.vehicleTypes, buttons.Select(b => b.type));
        BeginRace();

        // One character stands for each button in order, so ".O" means that only the second
        // carries the ring.
        string Rings() => string.Concat(buttons.Select(b => b.GetComponent<FormMark>()!.ring!.IsShown ? "O" : "."));
        string Chips() => string.Concat(buttons.Select(b => b.GetComponent<FormMark>()!.boost!.IsShown ? "B" : "."));

        host.RunFrame();
        // A runner, a form no button offers on this level.
        Assert.Equal("..", Rings());
        for (int form = 0; form < buttons.Count; form++)
        {
            int chosen = form;
            PlayerController.instance!.SetForm(chosen);
            // Both conditions are needed: the new form may already be the current state while the
            // change is still running.
            Assert.True(host.RunUntil(() => Player.currentState is BehaviourStateMachine f && f.vehicleType == buttons[chosen].type && !Player.transforming, 3 * 60),
                $"The racer did not become a {buttons[chosen].type}.");
            host.RunFrame();
            Assert.Equal(chosen == 0 ? "O." : ".O", Rings());
        }

        // The form changes alone must leave every chip hidden. The booster then goes to the second
        // button's form only, so ".B" also proves that the first stays unmarked.
        Assert.Equal("..", Chips());
        PlayerController.instance!.SetBooster(buttons[1].type, 0.25f);
        host.RunFrame();
        Assert.Equal(".B", Chips());
    }
}
