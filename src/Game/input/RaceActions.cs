using Tenform.Engine.Input.Actions;

/// <summary>The "Race" map of an <see cref="InputController"/>: the gamepad's choice of the level's three forms, and pause.</summary>
public readonly struct RaceActions
{
    private readonly InputController wrapper;

    internal RaceActions(InputController wrapper) => this.wrapper = wrapper;

    /// <summary>The action that chooses the level's form at this index (0 to 2), as its form button does.</summary>
    public InputAction Form(int index) => wrapper.raceForms[index];

    public int FormCount => wrapper.raceForms.Length;
    public InputAction Pause => wrapper.racePause;

    /// <summary>The map itself.</summary>
    public InputActionMap Get() => wrapper.raceMap;

    public void Enable() => Get().Enable();
    public void Disable() => Get().Disable();
}
