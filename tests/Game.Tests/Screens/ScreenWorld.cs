using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Engine.Input;
using Tenform.Engine.Rendering;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Ads;
using Tenform.Game.Tests.Fixtures;
using Tenform.Game.Tests.Race;

namespace Tenform.Game.Tests.Screens;

/// <summary>
/// A headless game with the real screens: the start page, and level scenes "Level_1" to "Level_20"
/// of one small course (a straight road to the finish piece) with the level manager, the "Audio"
/// object, a follow camera, the player's racer (a runner that can also become a cruiser) and the
/// race's screens. Every level offers the same forms; settings and content are the case's own.
/// </summary>
internal sealed class ScreenWorld : IDisposable
{
    public const float FinishZ = 30f;

    private readonly TempSettings settings = new();
    private readonly TempContent content = TempContent.ForScreens();

    public ScreenWorld(params VehicleType[] forms)
    {
        if (forms.Length == 0) forms = new[] { VehicleType.Car, VehicleType.Boat, VehicleType.Human };
        for (int n = 1; n <= CModel.LEVEL_COUNT; n++) content.Level(n, forms);
        Host = new HeadlessHost();
        settings.OpenIn(Host.World);
        HostCalls = new RecordingHost(Host.World);
        Host.World.PhoneApp = HostCalls;
        Host.World.Scenes.Register(StartPageScene.Name, StartPageScene.Build);
        for (int n = 1; n <= CModel.LEVEL_COUNT; n++)
        {
            int id = n;
            Host.World.Scenes.Register(LevelManager.ScenePrefix + id, () => BuildLevel(id));
        }
    }

    public HeadlessHost Host { get; }

    /// <summary>Every call the game made to its host, in order.</summary>
    public RecordingHost HostCalls { get; }
    public World World => Host.World;
    public InputState Input => Host.World.Input;
    public Tenform.Engine.Storage.SettingsStore Store => settings.Store;
    public TempContent Content => content;

    public GUIManager Gui => GUIManager.instance!;
    public LevelManager Level => LevelManager.instance!;
    public TransformerStateMachine Racer => PlayerController.instance!.tsm;

    /// <summary>Loads a scene now and runs its first frame.</summary>
    public void Open(string scene)
    {
        World.LoadSceneNow(scene);
        Host.RunFrame();
    }

    public void OpenLevel(int level) => Open(LevelManager.ScenePrefix + level);

    /// <summary>The form buttons of the level, in grid order.</summary>
    public ChooseBtn[] FormButtons()
    {
        var grid = Gui.choiceScroll!.Transform;
        var buttons = new List<ChooseBtn>();
        foreach (var child in grid.Children)
            if (!child.SceneObject.IsDestroyed && child.SceneObject.GetComponent<ChooseBtn>() is { } button) buttons.Add(button);
        return buttons.ToArray();
    }

    /// <summary>A button by its object's name, in the whole world or under one object; fails the case if there is none.</summary>
    public Button ButtonNamed(string name, SceneObject? under = null)
    {
        var buttons = under?.GetComponentsInChildren<Button>(includeInactive: true) ?? World.FindComponents<Button>(includeInactive: true);
        foreach (var button in buttons)
            if (button.Name == name) return button;
        throw new Xunit.Sdk.XunitException($"There is no button \"{name}\".");
    }

    /// <summary>A button of the pause panel: "Resume", "Restart" or "Menu".</summary>
    public Button PausePanelButton(string name) => ButtonNamed(name, Gui.pausePanel);

    /// <summary>Runs frames until the condition holds; fails the case if it does not within the limit.</summary>
    public void RunUntil(Func<bool> done, float maxSeconds, string what) => Host.RunUntil(done, maxSeconds, what);

    /// <summary>Presses a key for one frame.</summary>
    public void Press(Key key)
    {
        Input.BeginFrame();
        Input.SetKey(key, true);
        Host.RunFrame();
        Input.BeginFrame();
        Input.SetKey(key, false);
    }

    public void Dispose()
    {
        content.Dispose();
        settings.Dispose();
    }

    /// <summary>Adds the computer racers' group "Bot" with "Bot_1" to "Bot_3" in the lanes beside the player.</summary>
    public bool WithBots { get; init; }

    private void BuildLevel(int levelID)
    {
        Course.Stretch("Road", -5f, FinishZ - 4f);
        Course.Box("FinishPiece", "Finish", new Vector3(0f, -0.5f, FinishZ), new Vector3(Course.LaneWidth, 1f, 8f), trigger: false);
        Course.Stretch("Road", FinishZ + 4f, FinishZ + 60f);
        new SceneObject("LevelManager").AddComponent<LevelManager>().levelID = levelID;
        new SceneObject(GUIManager.AudioObjectName);
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<FollowCamera>();

        var player = RacerTemplate.Create("Player", Color.Yellow);
        player.AddHuman();
        player.AddCruiser();
        player.Root.AddComponent<PlayerController>();
        player.Root.AddComponent<RacerController>();
        if (WithBots)
        {
            var group = new SceneObject("Bot").Transform;
            for (int i = 1; i <= 3; i++)
            {
                var bot = RacerTemplate.Create("Bot_" + i, Color.Blue, group);
                bot.Root.Transform.LocalPosition = new Vector3(Course.LaneWidth * i, 0f, 0f);
                bot.AddHuman();
                bot.Root.AddComponent<BotController>();
            }
        }
        RaceScreenLayout.Build();
    }
}
