using System.Collections;
using Tenform.Engine.Assets;
using Tenform.Engine.Input.Actions;

/// <summary>
/// Typed access to the "InputController" input-action asset: the "Player" map (move, look, jump,
/// sprint) and the "Touch" map (touch position) with handler registration per map, the gamepad's
/// "Race" map (the three forms, pause) and "Menu" map (move the focus, press), and the control
/// schemes. Each wrapper builds its own asset, with its own enabled state and handlers.
/// </summary>
public sealed class InputController : IEnumerable<InputAction>, IDisposable
{
    public const string AssetPath = "InputController";

    internal readonly InputActionMap playerMap;
    internal readonly InputAction playerMove;
    internal readonly InputAction playerLook;
    internal readonly InputAction playerJump;
    internal readonly InputAction playerSprint;
    internal readonly List<IPlayerActions> playerCallbacks;
    internal readonly InputActionMap touchMap;
    internal readonly InputAction touchTouchPos;
    internal readonly List<ITouchActions> touchCallbacks;
    internal readonly InputActionMap raceMap;
    internal readonly InputAction[] raceForms;
    internal readonly InputAction racePause;
    internal readonly InputActionMap menuMap;
    internal readonly InputAction menuNavigate;
    internal readonly InputAction menuSubmit;
    private int keyboardMouseSchemeIndex;
    private int gamepadSchemeIndex;
    private int xboxControllerSchemeIndex;
    private int ps4ControllerSchemeIndex;

    /// <summary>Builds the wrapper from the content asset "InputController".</summary>
    public InputController()
        : this(AssetStore.Load<TextAsset>(AssetPath)
            ?? throw new InvalidOperationException($"The input-action asset \"{AssetPath}\" is missing from the content folder."))
    {
    }

    /// <summary>Builds the wrapper from the asset's JSON text; a map or action missing from it is an error.</summary>
    internal InputController(TextAsset source)
    {
        playerCallbacks = new List<IPlayerActions>();
        touchCallbacks = new List<ITouchActions>();
        keyboardMouseSchemeIndex = -1;
        gamepadSchemeIndex = -1;
        xboxControllerSchemeIndex = -1;
        ps4ControllerSchemeIndex = -1;
        // Named as every content file is in messages: "content/InputController.json".
        asset = InputActionAsset.FromJson(source.Text, Path.GetFileName(AssetStore.Root) + "/" + source.Path + ".json");
        playerMap = RequireMap("Player");
        playerMove = RequireAction(playerMap, "Move");
        playerLook = RequireAction(playerMap, "Look");
        playerJump = RequireAction(playerMap, "Jump");
        playerSprint = RequireAction(playerMap, "Sprint");
        touchMap = RequireMap("Touch");
        touchTouchPos = RequireAction(touchMap, "TouchPos");
        raceMap = RequireMap("Race");
        raceForms = new[] { RequireAction(raceMap, "Form1"), RequireAction(raceMap, "Form2"), RequireAction(raceMap, "Form3") };
        racePause = RequireAction(raceMap, "Pause");
        menuMap = RequireMap("Menu");
        menuNavigate = RequireAction(menuMap, "Navigate");
        menuSubmit = RequireAction(menuMap, "Submit");
    }

    public InputActionAsset asset { get; }

    public PlayerActions Player => new(this);
    public TouchActions Touch => new(this);
    public RaceActions Race => new(this);
    public MenuActions Menu => new(this);

    public InputControlScheme KeyboardMouseScheme => Scheme(ref keyboardMouseSchemeIndex, "KeyboardMouse");
    public InputControlScheme GamepadScheme => Scheme(ref gamepadSchemeIndex, "Gamepad");
    public InputControlScheme XboxControllerScheme => Scheme(ref xboxControllerSchemeIndex, "Xbox Controller");
    public InputControlScheme PS4ControllerScheme => Scheme(ref ps4ControllerSchemeIndex, "PS4 Controller");

    public IEnumerable<InputBinding> bindings => asset.Bindings;
    public IReadOnlyList<InputControlScheme> controlSchemes => asset.ControlSchemes;

    public InputBinding? bindingMask
    {
        get => asset.BindingMask;
        set => asset.BindingMask = value;
    }

    public IReadOnlyList<InputDevice>? devices
    {
        get => asset.Devices;
        set => asset.Devices = value;
    }

    /// <summary>The cached index of each control scheme, -1 until it is first asked for.</summary>
    internal (int KeyboardMouse, int Gamepad, int XboxController, int PS4Controller) SchemeIndices =>
        (keyboardMouseSchemeIndex, gamepadSchemeIndex, xboxControllerSchemeIndex, ps4ControllerSchemeIndex);

    public void Enable() => asset.Enable();
    public void Disable() => asset.Disable();
    public bool Contains(InputAction action) => asset.Contains(action);

    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) =>
        asset.FindAction(actionNameOrId, throwIfNotFound);

    public int FindBinding(InputBinding bindingMask, out InputAction? action) => asset.FindBinding(bindingMask, out action);

    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose() => asset.Dispose();

    private InputControlScheme Scheme(ref int index, string name)
    {
        if (index == -1) index = asset.FindControlSchemeIndex(name);
        if (index == -1) throw new ContentException(asset.SourceName, $"no control scheme \"{name}\"");
        return asset.ControlSchemes[index];
    }

    private InputActionMap RequireMap(string name) =>
        asset.FindActionMap(name) ?? throw new ContentException(asset.SourceName, $"no action map \"{name}\"");

    private InputAction RequireAction(InputActionMap map, string name) =>
        map.FindAction(name) ?? throw new ContentException(asset.SourceName, $"map \"{map.Name}\" has no action \"{name}\"");
}
