using State;
using Tenform.Engine;
using Tenform.Engine.Assets;

/// <summary>
/// The race of one level scene: it measures the course, loads the level's forms, lets the racers
/// go, ranks them as they pass the finish, shows the player's rank and keeps the best one, and
/// leads on to the next level or back to the start of this one.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>The finish line lies this far beyond the finish piece's origin.</summary>
    public const float FinishLineOffset = 1.84f;

    public const string ConfigPath = "Config\\LevelConfig\\Level";
    public const string ScenePrefix = "Level_";

    private static readonly PerWorld<LevelManager?> instanceOfWorld = new(() => null);

    public static LevelManager? instance { get => instanceOfWorld.Value; set => instanceOfWorld.Value = value; }

    /// <summary>The level's number, 1 to <see cref="CModel.LEVEL_COUNT"/>, set by the scene.</summary>
    public int levelID;
    public bool inited;

    /// <summary>The offered form classes; index i is the form of form button i.</summary>
    public Type[] forms = Array.Empty<Type>();
    public LevelConfig? config;
    private float roadLength;

    /// <summary>The three computer racers, "Bot_1" to "Bot_3" under "Bot"; none on a level raced alone.</summary>
    public BotController? bot1, bot2, bot3;

    /// <summary>The racers that have passed the finish, in finishing order.</summary>
    public List<SceneObject> rankList = new();
    public bool raceBegin;

    /// <summary>The length of the course along z: a racer beyond it has finished.</summary>
    public float RoadLength => roadLength;

    /// <summary>The least of the computer racers' longest reaction delays: 1 s, none on the last level.</summary>
    public float minRobotDelay => 1 - levelID / CModel.LEVEL_COUNT;

    /// <summary>The greatest of the computer racers' longest reaction delays: 10 s, none on the last level.</summary>
    public float maxRobotDelay => (1 - levelID / CModel.LEVEL_COUNT) * 10;

    protected override void OnCreate()
    {
        instance = this;
        var finish = World!.FindWithTag(CourseTag.Finish)
            ?? throw new InvalidOperationException($"Level {levelID} has no object tagged \"{CourseTag.Finish}\"; its course cannot be measured.");
        roadLength = finish.Transform.Position.Z + FinishLineOffset;
    }

    protected override void OnStart()
    {
        if (!inited) Init();
    }

    /// <summary>Loads the level's data and hands it to the in-race screens.</summary>
    public void Init()
    {
        var path = ConfigPath + levelID;
        var loaded = AssetStore.Load<LevelConfig>(path)
            ?? throw new InvalidOperationException($"Level {levelID} has no data asset at \"{path}\".");
        forms = loaded.Forms;
        config = loaded;
        inited = true;
        // The form buttons lead through the booster panel and the countdown to RaceBegin; a level
        // built without screens (a test's) is begun by whoever opened it.
        GUIManager.Of(World)?.LevelStart();
        FindBots();
    }

    /// <summary>Lets every racer go: the end of the countdown.</summary>
    public void RaceBegin()
    {
        var player = Player;
        raceBegin = true;
        rankList = new List<SceneObject>();
        player.raceStart = true;
        if (bot1 == null) return;
        bot1.tsm.raceStart = true;
        bot2!.tsm.raceStart = true;
        bot3!.tsm.raceStart = true;
    }

    /// <summary>The finish test: a racer beyond the course length is ranked and stopped, the player first.</summary>
    protected override void OnUpdate()
    {
        if (!raceBegin) return;
        var player = Player;
        if (player.avatarPos.Z > roadLength && player.raceStart)
        {
            rankList.Add(player.SceneObject);
            player.raceStart = false;
            int rank = rankList.Count;
            GUIManager.Of(World)?.Finish(rank);
            KeepBestRank(rank);
        }
        if (bot1 == null) return;
        // Bots crossing in the same frame are ranked in their order.
        RankIfFinished(bot1.tsm);
        RankIfFinished(bot2!.tsm);
        RankIfFinished(bot3!.tsm);
    }

    private void RankIfFinished(TransformerStateMachine bot)
    {
        if (bot.avatarPos.Z <= roadLength || !bot.raceStart) return;
        rankList.Add(bot.SceneObject);
        bot.raceStart = false;
    }

    /// <summary>The computer racers, the children "Bot_1" to "Bot_3" of the object "Bot", when the level has one.</summary>
    private void FindBots()
    {
        var group = World!.Find(BotRacers.GroupName);
        if (group == null) return;
        bot1 = FindBot(group, 1);
        bot2 = FindBot(group, 2);
        bot3 = FindBot(group, 3);
    }

    private BotController FindBot(SceneObject group, int number)
    {
        var name = BotRacers.BotName(number);
        return group.Transform.Find(name)?.SceneObject.GetComponent<BotController>()
            ?? throw new InvalidOperationException($"Level {levelID}: \"{BotRacers.GroupName}\" has no child \"{name}\" with a bot controller.");
    }

    /// <summary>Loads the next level's scene; on the last level it stays where it is.</summary>
    public void Next()
    {
        if (levelID < CModel.LEVEL_COUNT) World!.LoadScene(ScenePrefix + (levelID + 1));
    }

    /// <summary>Loads the scene that is active now afresh.</summary>
    public void Restart() => World!.LoadScene(World.ActiveScene ?? throw new InvalidOperationException("No level scene is loaded."));

    private static TransformerStateMachine Player =>
        PlayerController.instance?.tsm ?? throw new InvalidOperationException("The level has no player's racer.");

    /// <summary>Stores the rank when the level has none stored yet or this one is better; saved at once.</summary>
    private void KeepBestRank(int rank)
    {
        var best = CModel.BestRank(levelID);
        if (best != 0 && best <= rank) return;
        CModel.Store.SetInt(CModel.RankKey(levelID), rank);
        CModel.SaveProgress();
    }
}
