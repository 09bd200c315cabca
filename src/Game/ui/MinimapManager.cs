using System.Globalization;
using State;
using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// The race progress bar: the level's caption and one slider per racer (the player, then the three
/// bots), each showing how far along the course that racer has come. Hidden until the race begins.
/// </summary>
public sealed class MinimapManager : Component
{
    public Label? levelText;
    public Slider? player;
    public Slider? bot1;
    public Slider? bot2;
    public Slider? bot3;
    public bool started;
    public bool inited;

    public void Init()
    {
        levelText = Child("LevelText").GetComponent<Label>();
        if (levelText != null) levelText.Text = Caption(LevelManager.instance!.levelID);
        player = Child("Player").GetComponent<Slider>();
        bot1 = Child("Bot_1").GetComponent<Slider>();
        bot2 = Child("Bot_2").GetComponent<Slider>();
        bot3 = Child("Bot_3").GetComponent<Slider>();
        inited = true;
    }

    /// <summary>The caption of a level: the localised "Level" in capitals, a space and the number.</summary>
    public static string Caption(int levelID) =>
        Localizor.GetLoc("Level").ToUpper(CultureInfo.InvariantCulture) + " " + levelID.ToString(CultureInfo.InvariantCulture);

    public void Show()
    {
        if (!inited) Init();
        started = true;
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void OnUpdate()
    {
        if (!started) return;
        var level = LevelManager.instance;
        var racer = PlayerController.instance?.tsm;
        if (level == null || racer == null) return;
        float length = level.RoadLength;
        SetProgress(player, racer, length);
        if (level.bot1 == null) return;
        SetProgress(bot1, level.bot1.tsm, length);
        SetProgress(bot2, level.bot2?.tsm, length);
        SetProgress(bot3, level.bot3?.tsm, length);
    }

    private static void SetProgress(Slider? slider, TransformerStateMachine? racer, float length)
    {
        if (slider != null && racer != null) slider.Value = racer.avatarPos.Z / length;
    }

    private SceneObject Child(string name) =>
        Transform.Find(name)?.SceneObject ?? throw new InvalidOperationException($"The progress bar '{Name}' has no child \"{name}\".");
}
