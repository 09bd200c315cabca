using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Audio;
using Tenform.Engine.UI;

/// <summary>
/// The screen manager of a level scene: it lays out the form buttons when the level starts, plays
/// the music, chains the booster panel, the countdown and the race start, passes form choices to
/// the player's racer, and handles pause, resume, restart, the next level, the way back to the
/// start page and the finish screen. Every panel it opens has its own component.
/// </summary>
public sealed class GUIManager : GUIMgrBase
{
    public const string AudioObjectName = "Audio";
    public const string MusicPath = "MM_NOSFX_full";

    private static readonly PerWorld<GUIManager?> instanceOfWorld = new(() => null);

    public static GUIManager? instance { get => instanceOfWorld.Value; set => instanceOfWorld.Value = value; }

    /// <summary>The parent of the form buttons; holds at least one template button.</summary>
    public GridLayout? choiceScroll;
    public BoosterPanel? boosterPanel;
    public MinimapManager? minimapPanel;
    public FinishManager? finishPanel;
    public SceneObject? pausePanel;
    public CountDowner? countDowner;

    protected override void OnCreate() => instance = this;

    /// <summary>The screen manager of the level loaded in this world, if it has one.</summary>
    public static GUIManager? Of(World? world) =>
        instance != null && !instance.IsDestroyed && instance.World == world ? instance : null;

    /// <summary>Lays out one form button per form the level offers, spins them, starts the music and asks for the level-start advertisement.</summary>
    public void LevelStart()
    {
        var types = LevelManager.instance!.config!.vehicleTypes;
        int k = types.Length;
        var children = MyTool.MatchCount(MyTool.GetAllChild(choiceScroll!.Transform), k);
        var buttons = MyTool.GetCompoentsInArray<ChooseBtn>(children);
        for (int i = 0; i < k; i++)
        {
            var button = buttons[i];
            if (button == null) return;
            button.id = i;
            button.type = types[i];
            // Every reel has stopped on screen by the time the booster panel opens.
            button.showWithin = ChooseBtn.SpinSeconds(types[k - 1]);
            button.RefreshCard(i == k - 1 ? ShowBooster : null);
        }
        PlayMusic();
        ADManager.ShowAD(ADManager.ADName.LevelStartAD, null);
    }

    /// <summary>Opens the booster offer: the last form button has come to rest.</summary>
    public void ShowBooster() => boosterPanel!.Show();

    /// <summary>The countdown's end: the progress bar appears and the racers go.</summary>
    public void RaceBegin()
    {
        minimapPanel!.Show();
        LevelManager.instance!.RaceBegin();
    }

    /// <summary>A form button was tapped: the player's racer turns into the level's form at this index.</summary>
    public void ChooseForm(int id) => PlayerController.instance?.SetForm(id);

    public void Toast(string s) => CommonToast.Toast(s, Transform);

    public void UpdateGemText() => GemText.UpdataAllText();

    /// <summary>The player has crossed the finish in this place (1 to 4).</summary>
    public void Finish(int rank)
    {
        finishPanel!.rank = rank;
        finishPanel.Show();
    }

    public void Next() => LevelManager.instance!.Next();

    public void BackMenu()
    {
        ADManager.ShowAD(ADManager.ADName.BackMenuAD, null);
        World!.Clock.TimeScale = 1f;
        World!.LoadScene(StartUI.SceneName);
    }

    public void OnPause()
    {
        ADManager.ShowAD(ADManager.ADName.PauseAD, null);
        pausePanel!.SetActive(true);
        World!.Clock.TimeScale = 0f;
    }

    public void OnResume()
    {
        pausePanel!.SetActive(false);
        World!.Clock.TimeScale = 1f;
    }

    public void OnRestart()
    {
        World!.Clock.TimeScale = 1f;
        LevelManager.instance!.Restart();
    }

    private void PlayMusic()
    {
        var audio = World!.Find(AudioObjectName)
            ?? throw new InvalidOperationException($"The level scene has no \"{AudioObjectName}\" object for its music.");
        var music = audio.AddComponent<SoundPlayer>();
        music.Clip = AssetStore.Load<AudioClip>(MusicPath);
        music.Loop = true;
        music.Play();
    }
}
