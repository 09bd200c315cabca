using Tenform.Engine.Input.Actions;

/// <summary>The "Menu" map of an <see cref="InputController"/>: moving the gamepad's focus between buttons, and pressing the one it is on.</summary>
public readonly struct MenuActions
{
    private readonly InputController wrapper;

    internal MenuActions(InputController wrapper) => this.wrapper = wrapper;

    public InputAction Navigate => wrapper.menuNavigate;
    public InputAction Submit => wrapper.menuSubmit;

    /// <summary>The map itself.</summary>
    public InputActionMap Get() => wrapper.menuMap;

    public void Enable() => Get().Enable();
    public void Disable() => Get().Disable();
}
