using Tenform.Engine;

/// <summary>
/// Where the start page and the level scenes get the panels they are built from: the level
/// chooser, the booster panel and the finish screen. Each entry point builds its panel's subtree,
/// inactive, under the given parent and hands back the panel's root object, whose own component
/// (the chooser, <c>BoosterPanel</c>, <c>FinishManager</c>) the screen managers use. The panels'
/// builders supply the bodies; a build without them gets no panel back.
/// </summary>
public static partial class ScreenLayouts
{
    /// <summary>The start page's level chooser, under the start page manager's object.</summary>
    public static SceneObject? LevelChooser(Transform parent)
    {
        SceneObject? panel = null;
        BuildLevelChooser(parent, ref panel);
        return panel;
    }

    /// <summary>The pre-race booster offer, under the in-race screen manager's object.</summary>
    public static SceneObject? BoosterPanel(Transform parent)
    {
        SceneObject? panel = null;
        BuildBoosterPanel(parent, ref panel);
        return panel;
    }

    /// <summary>The finish screen, under the in-race screen manager's object.</summary>
    public static SceneObject? FinishScreen(Transform parent)
    {
        SceneObject? panel = null;
        BuildFinishScreen(parent, ref panel);
        return panel;
    }

    static partial void BuildLevelChooser(Transform parent, ref SceneObject? panel);

    static partial void BuildBoosterPanel(Transform parent, ref SceneObject? panel);

    static partial void BuildFinishScreen(Transform parent, ref SceneObject? panel);
}
