using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// The gamepad in a race, through the input map's "Race" actions: each form action taps the level's
/// form button of its index, and Start pauses and resumes as Esc does. A form button is tapped only
/// where a finger could reach it, so while a panel lies over the race the pad leaves the forms alone
/// (the menu focus has the pad then).
/// </summary>
public sealed class RacePad : Component
{
    public PauseKey? pause;
    [NotCopied] private InputController? controller;

    protected override void OnEnable()
    {
        if (controller == null)
        {
            controller = new InputController();
            var race = controller.Race;
            for (int i = 0; i < race.FormCount; i++)
            {
                int index = i;
                race.Form(i).Performed += _ => TapForm(index);
            }
            race.Pause.Performed += _ => pause?.Toggle();
        }
        controller.Race.Enable();
    }

    protected override void OnDisable() => controller?.Race.Disable();

    protected override void OnDestroy() => controller?.Dispose();

    /// <summary>Taps the form button of this index, if the level has one and a finger could reach it now.</summary>
    private void TapForm(int index)
    {
        FormButton(GUIManager.Of(World), index, tappable: true)?.Click();
    }

    /// <summary>The level's form button of an index (any index with a negative one), if it has one.</summary>
    private static Button? FormButton(GUIManager? screens, int index, bool tappable = false)
    {
        var grid = screens?.choiceScroll?.Transform;
        if (grid == null) return null;
        for (int i = 0; i < grid.ChildCount; i++)
        {
            var child = grid.GetChild(i).SceneObject;
            if (child.IsDestroyed || !child.ActiveSelf || child.GetComponent<ChooseBtn>() is not { } choice) continue;
            if (index >= 0 && choice.id != index) continue;
            var button = child.GetComponent<Button>();
            if (!tappable || PadReach.CanTap(button)) return button;
        }
        return null;
    }

    /// <summary>Whether a finger could tap one of the level's form buttons now: no panel lies over the race.</summary>
    public static bool AnyFormButtonTappable(GUIManager? screens) => FormButton(screens, -1, tappable: true) != null;
}
