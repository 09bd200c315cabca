using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// Goes through a level's screens as a player would, by pressing their buttons: it closes the
/// booster panel as soon as it is open, buying nothing, so the countdown runs and the race begins.
/// The simulate command races the real flow with it; its autopilot taps the form buttons.
/// </summary>
public sealed class ScreenPilot : Component
{
    protected override void OnUpdate()
    {
        var booster = GUIManager.Of(World)?.boosterPanel;
        if (booster == null || !booster.SceneObject.ActiveInHierarchy || booster.Transform.ChildCount == 0) return;
        booster.Transform.GetChild(0).SceneObject.GetComponentInChildren<Button>()?.Click();
    }

    /// <summary>Whether the level loaded in this world has screens to go through.</summary>
    public static bool HasScreens(World world) => GUIManager.Of(world) != null;

    /// <summary>Taps the form button of the level's form at this index; false when there is no such button to tap.</summary>
    public static bool TapForm(World world, int id)
    {
        var grid = GUIManager.Of(world)?.choiceScroll;
        if (grid == null) return false;
        // By index: going through the children as a list of the transform's would cost an enumerator a tap.
        for (int i = 0; i < grid.Transform.ChildCount; i++)
        {
            var form = grid.Transform.GetChild(i).SceneObject.GetComponent<ChooseBtn>();
            if (form != null && form.id == id)
                return form.GetComponent<Button>()?.Click() == true;
        }
        return false;
    }
}
