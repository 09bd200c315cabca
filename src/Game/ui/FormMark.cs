using State;
using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// The marks on a form button: its ring shows while the player's racer is in the button's form,
/// following every change, and its chip shows once the player has a booster for that form.
/// </summary>
[ShownOnly]
public sealed class FormMark : Component
{
    public ChooseBtn? button;
    public Image? ring;
    public Image? boost;

    protected override void OnLateUpdate()
    {
        if (button == null) return;
        var player = PlayerController.instance;
        bool racing = player != null && !player.IsDestroyed && player.World == World;
        if (ring != null) ring.Enabled = racing && CurrentForm(player!) == button.type;
        if (boost != null) boost.Enabled = racing && player!.GetBoost(button.type) > 0f;
    }

    /// <summary>The form the player's racer is in now, if it has one yet.</summary>
    private static VehicleType? CurrentForm(PlayerController player) =>
        player.tsm?.currentState is BehaviourStateMachine form ? form.vehicleType : null;
}
