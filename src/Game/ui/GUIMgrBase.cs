using Tenform.Engine;

/// <summary>What both screen managers can do: enter a level by its number.</summary>
public abstract class GUIMgrBase : Component
{
    /// <summary>Loads the scene of level <paramref name="levelID"/> at the end of this frame.</summary>
    public void OnEnterLevel(int levelID) => World!.LoadScene(LevelManager.ScenePrefix + levelID);
}
