using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Engine.Rendering;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Race;

/// <summary>
/// Level scenes "Level_1" to "Level_20" of one small layout in a headless world: a straight road in
/// one lane with the finish piece, the level manager, the follow camera and the player's racer at
/// z = 0. Built with the level loaded and its first frame run, so the race can begin.
/// </summary>
internal sealed class LevelFixture
{
    public readonly HeadlessHost host = new();

    /// <summary>What the level scenes hold.</summary>
    public sealed record Layout
    {
        /// <summary>Where the finish piece stands; the course ends 1.84 beyond it.</summary>
        public float FinishZ { get; init; } = 20f;

        /// <summary>Lays out the course up to the finish piece; plain road when none is given.</summary>
        public Action? Course { get; init; }

        /// <summary>Whether the player's racer has its human form; without forms it stays where a case puts it.</summary>
        public bool Human { get; init; } = true;

        public Action<RacerTemplate>? AddForms { get; init; }

        /// <summary>The offered form classes, set by the scene in place of the level's data asset; none loads the asset.</summary>
        public Type[]? Forms { get; init; }

        /// <summary>Where the racer's authored camera point sits; none takes the point out, for a racer without one.</summary>
        public Vector3? CameraRoot { get; init; }

        /// <summary>Adds a second racer with the same forms and no player's controller, in the lane beside the player.</summary>
        public bool OtherRacer { get; init; }

        /// <summary>Computer racers without forms under "Bot", "Bot_1" on: they stay where a case puts them.</summary>
        public int Bots { get; init; }
    }

    public LevelFixture(int levelID = 1, Layout? layout = null)
    {
        Register(host.World.Scenes, layout ?? new Layout());
        World.LoadSceneNow(LevelManager.ScenePrefix + levelID);
        host.RunFrame();
    }

    /// <summary>Registers the twenty level scenes of a layout.</summary>
    public static void Register(SceneRegistry scenes, Layout layout)
    {
        for (int n = 1; n <= CModel.LEVEL_COUNT; n++)
        {
            int id = n;
            scenes.Register(LevelManager.ScenePrefix + id, () => Build(id, layout));
        }
    }

    public World World => host.World;
    public LevelManager Level => LevelManager.instance!;
    public PlayerController Player => PlayerController.instance!;
    public TransformerStateMachine Racer => Player.tsm;
    public TransformerStateMachine? Other => World.Find("Other")?.GetComponent<TransformerStateMachine>();
    public FollowCamera Camera => World.FindComponent<FollowCamera>()!;

    /// <summary>Places the player's racer as a form would report it.</summary>
    public void PutPlayerAt(float z) => Racer.avatarPos = new Vector3(0f, 0f, z);

    /// <summary>The racer of this name: "Player" or a computer racer's.</summary>
    public TransformerStateMachine RacerNamed(string name) =>
        name == Racer.Name ? Racer : World.Find(name)!.GetComponent<TransformerStateMachine>()!;

    public void RunUntil(Func<bool> done, float maxSeconds, string what) => host.RunUntil(done, maxSeconds, what);

    private static void Build(int levelID, Layout layout)
    {
        var f = layout.FinishZ;
        if (layout.Course != null) layout.Course();
        else Course.Stretch("Road", -5f, f - 4f);
        Course.Box("FinishPiece", "Finish", new Vector3(0f, -0.5f, f), new Vector3(Course.LaneWidth, 1f, 8f), trigger: false);
        Course.Stretch("Road", f + 4f, f + 60f);

        var level = new SceneObject("LevelManager").AddComponent<LevelManager>();
        level.levelID = levelID;
        if (layout.Forms != null)
        {
            level.forms = layout.Forms;
            level.inited = true;
        }

        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<FollowCamera>();

        var player = RacerTemplate.Create("Player", Color.Yellow);
        if (layout.Human) player.AddHuman();
        layout.AddForms?.Invoke(player);
        var cameraRoot = player.Root.Transform.Find(PlayerController.CameraRootName)!;
        if (layout.CameraRoot is { } placed) cameraRoot.LocalPosition = placed;
        else cameraRoot.SetParent(null);
        player.Root.AddComponent<PlayerController>();
        player.Root.AddComponent<RacerController>();

        if (layout.Bots > 0)
        {
            var group = new SceneObject(BotRacers.GroupName);
            for (int n = 1; n <= layout.Bots; n++)
                RacerTemplate.Create(BotRacers.BotName(n), Color.Blue, group.Transform).Root.AddComponent<BotController>();
        }

        if (!layout.OtherRacer) return;
        Course.Stretch("Road", -5f, f + 60f).Transform.LocalPosition += new Vector3(Course.LaneWidth, 0f, 0f);
        var other = RacerTemplate.Create("Other", Color.Blue);
        other.Root.Transform.LocalPosition = new Vector3(Course.LaneWidth, 0f, 0f);
        other.AddHuman();
        layout.AddForms?.Invoke(other);
    }
}
