using Tenform.Engine;

/// <summary>The error screen of a level that cannot be raced: it keeps the message and leads back to the start page.</summary>
public sealed class LevelErrorPanel : Component
{
    /// <summary>Why the level cannot be raced, naming the file and the entry.</summary>
    public string message = "";

    /// <summary>The number of the level that cannot be raced.</summary>
    public int level;

    protected override void OnStart() => Log.Error($"Level {level} cannot be raced: {message}");

    /// <summary>Loads the start page, where there is one (a window's run), else does nothing.</summary>
    public void BackToMenu()
    {
        if (World!.Scenes.Contains(StartUI.SceneName)) World.LoadScene(StartUI.SceneName);
    }
}
