using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Bots;

/// <summary>
/// A headless level with one computer racer in the lane at x = 0 on a course the case lays out, the
/// player's racer (whose forms the bot compares speeds on) standing on its own road beside it, and a
/// level manager offering the case's forms. Built with its first frame run; the race has not begun.
/// </summary>
internal sealed class BotScene
{
    /// <summary>The player's lane, out of the bot's way.</summary>
    private const float PlayerX = -8f;

    public readonly HeadlessHost host;
    public BotController bot = null!;
    public LevelManager level = null!;

    /// <param name="course">lays out the bot's lane</param>
    /// <param name="forms">the form classes the level offers, in button order</param>
    /// <param name="levelID">20 gives the bot reaction delays of at most no time at all; below 20 they last 0 to 10 s</param>
    /// <param name="start">where the bot stands before the race</param>
    public BotScene(Action course, Type[] forms, int levelID = CModel.LEVEL_COUNT, Vector3 start = default, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        host = new HeadlessHost(frameTime: frameTime);
        host.World.Build(() =>
        {
            course();
            Course.Box("PlayerRoad", "Road", new Vector3(PlayerX, -0.5f, 0f), new Vector3(Course.LaneWidth, 1f, 40f), trigger: false);
            Course.Box("FinishPiece", "Finish", new Vector3(PlayerX, -0.5f, 400f), new Vector3(Course.LaneWidth, 1f, 4f), trigger: false);

            level = new SceneObject("LevelManager").AddComponent<LevelManager>();
            level.levelID = levelID;
            level.forms = forms;
            level.inited = true;

            var player = RacerTemplate.Create("Player", Color.Yellow);
            player.Root.Transform.Position = new Vector3(PlayerX, 0f, 0f);
            player.AddAllForms();
            player.Root.AddComponent<PlayerController>();

            var racer = RacerTemplate.Create("Bot_1", Color.Blue);
            racer.Root.Transform.Position = start;
            racer.AddAllForms();
            bot = racer.Root.AddComponent<BotController>();
        });
        host.RunFrame();
    }

    public World World => host.World;
    public TransformerStateMachine Racer => bot.tsm;
    public PassStrategy Pass => bot.GetComponent<PassStrategy>()!;
    public CrossStrategy Cross => bot.GetComponent<CrossStrategy>()!;
    public BehaviourStateMachine? Form => Racer.currentState as BehaviourStateMachine;
    public float Time => (float)World.Clock.ScaledTime;

    /// <summary>Lets the bot race and runs its first racing frame.</summary>
    public void StartRace()
    {
        Racer.raceStart = true;
        host.RunFrame();
    }

    /// <summary>Has the racer take a form at its next frame, as a strategy's immediate change would.</summary>
    public void Become<T>() where T : BehaviourStateMachine => Racer.SetState(typeof(T), null);

    public void RunFrames(int count) => host.RunFrames(count);

    public void RunSeconds(float seconds) => host.RunSeconds(seconds);

    /// <summary>Runs frames until the condition holds; fails the case if it does not within the limit.</summary>
    public void RunUntil(Func<bool> done, float maxSeconds, string what) => host.RunUntil(done, maxSeconds, what);
}
