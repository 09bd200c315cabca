using Tenform.Engine;

/// <summary>The level chooser, the booster panel and the finish screen, as the screen managers ask for them.</summary>
public static partial class ScreenLayouts
{
    static partial void BuildLevelChooser(Transform parent, ref SceneObject? panel) => panel = LevelChooserLayout.Build(parent);

    static partial void BuildBoosterPanel(Transform parent, ref SceneObject? panel) => panel = BoosterPanelLayout.Build(parent);

    static partial void BuildFinishScreen(Transform parent, ref SceneObject? panel) => panel = FinishScreenLayout.Build(parent);
}
