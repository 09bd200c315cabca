using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.UI;

/// <summary>
/// The start page's screen manager: it loads every level's data for the level chooser, and its
/// "Start" button opens the chooser.
/// </summary>
public sealed class StartUI : GUIMgrBase
{
    public const string SceneName = "StartPage";
    public const string StartButtonName = "Start";
    public const string ConfigPath = "Config/LevelConfig/Level";

    private static readonly PerWorld<StartUI?> instanceOfWorld = new(() => null);

    public static StartUI? instance { get => instanceOfWorld.Value; set => instanceOfWorld.Value = value; }

    /// <summary>One picture per form, indexed by the form's value, for the chooser's items.</summary>
    public Sprite?[] vehicles = Array.Empty<Sprite?>();

    /// <summary>One picture per stored best rank: 0 never finished, 1 to 4 the rank.</summary>
    public Sprite?[] ranks = Array.Empty<Sprite?>();

    public SceneObject? levelChoose;

    /// <summary>Entry i is level i + 1's data; null where that level has none.</summary>
    public List<LevelConfig?> levelConfigs = new();

    protected override void OnCreate()
    {
        instance = this;
        levelConfigs = new List<LevelConfig?>(CModel.LEVEL_COUNT);
        for (int n = 1; n <= CModel.LEVEL_COUNT; n++) levelConfigs.Add(LoadConfig(n));
        var start = Transform.Find(StartButtonName)?.SceneObject.GetComponent<Button>()
            ?? throw new InvalidOperationException($"The start page '{Name}' has no \"{StartButtonName}\" button.");
        start.OnClick.RemoveAllListeners();
        start.OnClick.AddListener(OnStart);
    }

    /// <summary>A level's data, or none when it is at fault: said once here, its row shows no forms and the level its error panel.</summary>
    private static LevelConfig? LoadConfig(int level)
    {
        try
        {
            return AssetStore.Load<LevelConfig>(ConfigPath + level);
        }
        catch (ContentException ex)
        {
            Log.Error(ex.Message);
            return null;
        }
    }

    /// <summary>
    /// The "Start" button: asks for the start advertisement and opens the level chooser. (It shares
    /// its name with the first-frame hook, which this manager does not use.)
    /// </summary>
    public new void OnStart()
    {
        ADManager.ShowAD(ADManager.ADName.StartAD, null);
        levelChoose?.SetActive(true);
    }
}
