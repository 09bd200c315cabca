/// <summary>The level manager's calls into the in-race screens, which the level scene's screen manager answers.</summary>
public sealed partial class LevelManager
{
    partial void StartLevelScreens() => GUIManager.Of(World)?.LevelStart();

    partial void ShowFinishScreen(int rank) => GUIManager.Of(World)?.Finish(rank);
}
