/*
 * Holds the input asset and its wrapper to a written-out list of maps, actions, bindings and
 * control schemes, and checks that a damaged asset is refused with a message that points at the
 * damage. The expected tables are copies of what the asset must contain, so a change to the asset
 * needs the same change here. Most tests read the controller that ControllerHarness builds from
 * the content folder. The damage test parses the same JSON, spoils one element and builds a second
 * controller from the result.
 */
using System.Text.Json.Nodes;
using Tenform.Engine.Assets;
using Tenform.Engine.Input.Actions;

namespace Tenform.Game.Tests.Input;

public sealed class InputControllerAssetTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so what one test enables,
    /// looks up or disposes does not reach the next.
    /// </summary>
    private readonly ControllerHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Columns: how the wrapper reaches the action, map name, map id, action name, action type,
    /// expected control, initial state check, action id. Sprint, the one PassThrough action,
    /// expects no particular control, hence its empty string.
    /// </summary>
    public static TheoryData<Func<InputController, InputAction>, string, string, string, string, string, bool, string> Actions => new()
    {
        { c => c.Player.Move, "Player", "f62a4b92-ef5e-4175-8f4c-c9075429d32c", "Move", "Value", "Vector2", true, "6bc1aaf4-b110-4ff7-891e-5b9fe6f32c4d" },
        { c => c.Player.Look, "Player", "f62a4b92-ef5e-4175-8f4c-c9075429d32c", "Look", "Value", "Vector2", true, "2690c379-f54d-45be-a724-414123833eb4" },
        { c => c.Player.Jump, "Player", "f62a4b92-ef5e-4175-8f4c-c9075429d32c", "Jump", "Button", "Button", false, "8c4abdf8-4099-493a-aa1a-129acec7c3df" },
        { c => c.Player.Sprint, "Player", "f62a4b92-ef5e-4175-8f4c-c9075429d32c", "Sprint", "PassThrough", "", false, "980e881e-182c-404c-8cbf-3d09fdb48fef" },
        { c => c.Touch.TouchPos, "Touch", "2443188a-457e-4878-bb33-b59f19c51e09", "TouchPos", "Value", "Vector2", true, "59cfdefc-cc95-43fd-82c3-04e8098613c2" },
        { c => c.Race.Form(0), "Race", "88d470b4-e3e4-48fb-9830-e8ee092d9f3b", "Form1", "Button", "Button", false, "260c3105-5a12-43db-bb3b-22c91c7f519c" },
        { c => c.Race.Form(1), "Race", "88d470b4-e3e4-48fb-9830-e8ee092d9f3b", "Form2", "Button", "Button", false, "481e019a-c5e1-4d13-b658-c12f11a582ce" },
        { c => c.Race.Form(2), "Race", "88d470b4-e3e4-48fb-9830-e8ee092d9f3b", "Form3", "Button", "Button", false, "2453444a-6c8c-4cd4-b3cf-7461cc1b06e8" },
        { c => c.Race.Pause, "Race", "88d470b4-e3e4-48fb-9830-e8ee092d9f3b", "Pause", "Button", "Button", false, "dd401de3-33c5-4034-8782-1407b641d117" },
        { c => c.Menu.Navigate, "Menu", "eac76ece-fe37-42cf-a344-b63d9fb2a83c", "Navigate", "Value", "Vector2", false, "95ffac26-f2d2-4eb1-8afc-60c7da56e9a7" },
        { c => c.Menu.Submit, "Menu", "eac76ece-fe37-42cf-a344-b63d9fb2a83c", "Submit", "Button", "Button", false, "cc5c079a-42d0-4c17-8680-cdb1d3733208" },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Every_map_and_action_is_found_with_its_id_type_and_expected_control(
        Func<InputController, InputAction> accessor, string map, string mapId, string name, string type, string expected,
        bool initialStateCheck, string id)
    {
        var action = accessor(harness.Controller);

        // Ids are compared as Guids, so their spelling doesn't matter. The two empty strings at
        // the end say that the action itself has no processors or interactions; processors are set
        // on bindings instead.
        Assert.Equal((map, Guid.Parse(mapId), name, Enum.Parse<InputActionType>(type), expected, initialStateCheck, Guid.Parse(id), "", ""),
            (action.Map.Name, action.Map.Id, action.Name, action.Type, action.ExpectedControlType, action.InitialStateCheck, action.Id,
             action.Processors, action.Interactions));
        // The typed property, the id and the "map/name" path must lead to the same object, not to
        // equal copies, or enabling one would leave the others off.
        Assert.Same(action, harness.Controller.FindAction(id));
        Assert.Same(action, harness.Controller.FindAction($"{map}/{name}"));
        Assert.True(harness.Controller.Contains(action));
    }

    [Fact]
    public void The_maps_hold_exactly_their_actions()
    {
        var controller = harness.Controller;

        Assert.Equal(new[] { "Player", "Touch", "Race", "Menu" }, controller.asset.Maps.Select(m => m.Name));
        // The views are tied to the maps by position here, so a reordered asset fails even if the
        // names are all present.
        Assert.Same(controller.asset.Maps[0], controller.Player.Get());
        Assert.Same(controller.asset.Maps[1], controller.Touch.Get());
        Assert.Same(controller.asset.Maps[2], controller.Race.Get());
        Assert.Same(controller.asset.Maps[3], controller.Menu.Get());
        // Enumerating the controller walks the maps in order and the actions within them, and an
        // action prints as "map/name". The full list also catches an action that was added without
        // a row here.
        Assert.Equal(new[]
        {
            "Player/Move", "Player/Look", "Player/Jump", "Player/Sprint", "Touch/TouchPos",
            "Race/Form1", "Race/Form2", "Race/Form3", "Race/Pause", "Menu/Navigate", "Menu/Submit",
        }, controller.Select(a => a.ToString()));
    }

    [Fact]
    public void The_bindings_are_those_of_the_asset_in_order()
    {
        // The order matters. WASD is a composite, and the eight parts after it belong to it, so
        // the letter keys and the arrows feed one vector. The Player map comes first, so positions
        // in this list are also indices into maps[0].bindings: 5 is the up arrow, 10 the pointer's
        // delta, 16 and 17 are Sprint. The Spoilt cases use these numbers, so a binding inserted
        // here shifts them.
        var expected = new (string Action, string Name, string Path, string Processors, string Groups, bool Composite, bool Part)[]
        {
            ("Move", "WASD", "2DVector(mode=1)", "", "", true, false),
            ("Move", "up", "<Keyboard>/w", "", "KeyboardMouse", false, true),
            ("Move", "down", "<Keyboard>/s", "", "KeyboardMouse", false, true),
            ("Move", "left", "<Keyboard>/a", "", "KeyboardMouse", false, true),
            ("Move", "right", "<Keyboard>/d", "", "KeyboardMouse", false, true),
            ("Move", "up", "<Keyboard>/upArrow", "", "KeyboardMouse", false, true),
            ("Move", "down", "<Keyboard>/downArrow", "", "KeyboardMouse", false, true),
            ("Move", "left", "<Keyboard>/leftArrow", "", "KeyboardMouse", false, true),
            ("Move", "right", "<Keyboard>/rightArrow", "", "KeyboardMouse", false, true),
            ("Move", "", "<Gamepad>/leftStick", "StickDeadzone", "Gamepad", false, false),
            ("Look", "", "<Pointer>/delta", "InvertVector2(invertX=false),ScaleVector2(x=0.05,y=0.05)", "KeyboardMouse", false, false),
            ("Look", "", "<Gamepad>/rightStick", "InvertVector2(invertX=false),StickDeadzone,ScaleVector2(x=300,y=300)", "Gamepad", false, false),
            ("Look", "", "<Touchscreen>/delta", "", "", false, false),
            ("Look", "", "<Pen>/delta", "", "", false, false),
            ("Jump", "", "<Keyboard>/space", "", "KeyboardMouse", false, false),
            ("Jump", "", "<Gamepad>/buttonSouth", "", "Gamepad", false, false),
            ("Sprint", "", "<Keyboard>/leftShift", "", "KeyboardMouse", false, false),
            ("Sprint", "", "<Gamepad>/leftTrigger", "", "Gamepad", false, false),
            ("TouchPos", "", "<Touchscreen>/primaryTouch/position", "", "", false, false),
            ("TouchPos", "", "<Mouse>/position", "", "", false, false),
            ("Form1", "", "<Gamepad>/buttonWest", "", "Gamepad", false, false),
            ("Form1", "", "<Gamepad>/dpad/left", "", "Gamepad", false, false),
            ("Form2", "", "<Gamepad>/buttonNorth", "", "Gamepad", false, false),
            ("Form2", "", "<Gamepad>/dpad/up", "", "Gamepad", false, false),
            ("Form3", "", "<Gamepad>/buttonEast", "", "Gamepad", false, false),
            ("Form3", "", "<Gamepad>/dpad/right", "", "Gamepad", false, false),
            ("Pause", "", "<Gamepad>/start", "", "Gamepad", false, false),
            ("Navigate", "", "<Gamepad>/dpad", "", "Gamepad", false, false),
            ("Navigate", "", "<Gamepad>/leftStick", "StickDeadzone", "Gamepad", false, false),
            ("Submit", "", "<Gamepad>/buttonSouth", "", "Gamepad", false, false),
        };
        var bindings = harness.Controller.bindings.ToList();

        // Fields the asset leaves blank must arrive as empty strings; a null would not equal the
        // expected "".
        Assert.Equal(expected, bindings.Select(b => (b.Action!, b.Name!, b.Path!, b.Processors!, b.Groups!, b.IsComposite, b.IsPartOfComposite)));
        Assert.All(bindings, b => Assert.Equal("", b.Interactions));
        // The ids are not listed above, only required to differ: 30 bindings must give 30 distinct
        // ids.
        Assert.Equal(bindings.Count, bindings.Select(b => b.Id).Distinct().Count());
    }

    [Fact]
    public void The_four_control_schemes_ask_for_their_devices()
    {
        // Writes a scheme as name, group and devices, with "?" after an optional device and "|or"
        // after one that is an alternative. No expected line contains "|or", so no device may be
        // marked that way. A scheme without devices ends in a bare "|".
        var schemes = harness.Controller.controlSchemes.Select(s =>
            $"{s.Name}|{s.BindingGroup}|{string.Join(" & ", s.DeviceRequirements.Select(d => d.DevicePath + (d.IsOptional ? "?" : "") + (d.IsOR ? "|or" : "")))}");

        Assert.Equal(new[]
        {
            "KeyboardMouse|KeyboardMouse|<Keyboard> & <Mouse>",
            "Gamepad|Gamepad|<Gamepad>? & <XInputController>? & <DualShockGamepad>?",
            "Xbox Controller|Xbox Controller|",
            "PS4 Controller|PS4 Controller|",
        }, schemes);
    }

    [Fact]
    public void Scheme_indices_are_looked_up_on_first_use_and_kept()
    {
        var controller = harness.Controller;
        // -1 stands for a scheme that has not been looked up yet. Building the controller must
        // leave all four that way.
        Assert.Equal((-1, -1, -1, -1), controller.SchemeIndices);

        var gamepad = controller.GamepadScheme;
        // Asking for one scheme fills in its own index, 1, and leaves the other three at -1.
        Assert.Equal((-1, 1, -1, -1), controller.SchemeIndices);
        Assert.Equal("Gamepad", gamepad.Name);

        var all = (controller.KeyboardMouseScheme, controller.GamepadScheme, controller.XboxControllerScheme, controller.PS4ControllerScheme);
        Assert.Equal((0, 1, 2, 3), controller.SchemeIndices);
        Assert.Equal(("KeyboardMouse", "Gamepad", "Xbox Controller", "PS4 Controller"),
            (all.Item1.Name, all.Item2.Name, all.Item3.Name, all.Item4.Name));
        // The second request must return the object from the first, not a new one.
        Assert.Same(gamepad, all.Item2);
    }

    [Theory]
    [InlineData("Keyboard Mouse Touchscreen", "KeyboardMouse")]
    [InlineData("Keyboard Mouse Touchscreen Gamepad", "KeyboardMouse")]
    [InlineData("Gamepad", "Gamepad")]
    [InlineData("Keyboard", null)]
    public void The_devices_at_hand_pick_a_scheme(string available, string? scheme)
    {
        // Turns layout names into devices. Single throws if a name matches no device or more than
        // one, so a misspelt row fails here and not as a wrong scheme.
        var devices = available.Split(' ').Select(l => InputDevices.All.Single(d => d.Layout == l)).ToArray();

        // KeyboardMouse needs both its devices, so a keyboard alone picks nothing. It doesn't fall
        // through to Gamepad either, although the devices of that scheme are all optional, nor to
        // the two schemes that list none. With keyboard, mouse and gamepad all present,
        // KeyboardMouse wins.
        Assert.Equal(scheme, harness.Controller.asset.FindControlSchemeForDevices(devices)?.Scheme.Name);
    }

    /// <summary>
    /// Rows give a label, the damage and the start of the expected message. The two Sprint rows
    /// differ in who notices: with bindings 16 and 17 renamed too, the asset agrees with itself and
    /// the complaint is that the map lacks the action; without them, binding 16 is the first to
    /// name an action that is gone, and the message points there.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Spoilt => new()
    {
        { "a map gone", r => r["maps"]!.AsArray().RemoveAt(1), "content/InputController.json: no action map \"Touch\"" },
        { "an action renamed with its bindings", r => Rename(r, 3, "Run", 16, 17), "content/InputController.json: map \"Player\" has no action \"Sprint\"" },
        { "an action renamed without its bindings", r => Rename(r, 3, "Run"),
            "content/InputController.json: maps[0].bindings[16].action: map \"Player\" has no action \"Sprint\"" },
        { "an action without a name", r => r["maps"]![0]!["actions"]![2]!.AsObject().Remove("name"),
            "content/InputController.json: maps[0].actions[2]: missing \"name\"" },
        { "a misspelt key", r => r["maps"]![0]!["bindings"]![5]!["path"] = "<Keyboard>/uparow",
            "content/InputController.json: maps[0].bindings[5].path: \"<Keyboard>/uparow\": <Keyboard> has no control \"uparow\"" },
        { "a processor's value", r => r["maps"]![0]!["bindings"]![10]!["processors"] = "InvertVector2(invertX=no)",
            "content/InputController.json: maps[0].bindings[10].processors: InvertVector2(invertX=no): not true or false" },
    };

    /// <summary>
    /// Works on the first map, Player, where action 3 is Sprint. Bindings refer to their action by
    /// name, so those not listed keep the old name and are left pointing at nothing.
    /// </summary>
    private static void Rename(JsonObject root, int action, string name, params int[] bindings)
    {
        var player = root["maps"]![0]!;
        player["actions"]![action]!["name"] = name;
        foreach (var binding in bindings) player["bindings"]![binding]!["action"] = name;
    }

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_spoilt_asset_stops_the_wrapper_naming_the_asset_and_the_element(string fault, Action<JsonObject> spoil, string message)
    {
        // Parsed anew for each case, because the damage is done to the tree in place.
        var root = JsonNode.Parse(ControllerHarness.AssetText)!.AsObject();
        spoil(root);

        // The error has to come from the constructor, so that a broken asset never yields a
        // controller that half works.
        var error = Assert.Throws<ContentException>(() => new InputController(new TextAsset("InputController", root.ToJsonString())));

        // Only the start is compared, so the message may go on with more detail. The label tells
        // which damage failed.
        Assert.True(error.Message.StartsWith(message, StringComparison.Ordinal), $"{fault}: \"{error.Message}\"");
    }

    [Fact]
    public void A_disposed_wrapper_cannot_be_enabled_again()
    {
        harness.Controller.Enable();
        // Both maps must be on first, or finding them off after Dispose would prove nothing.
        Assert.True(harness.Controller.Player.enabled && harness.Controller.Touch.enabled);

        // The harness disposes the same controller again when the test ends, so a second Dispose
        // must do no harm.
        harness.Controller.Dispose();

        Assert.False(harness.Controller.Player.enabled || harness.Controller.Touch.enabled);
        Assert.Throws<ObjectDisposedException>(() => harness.Controller.Player.Enable());
    }
}
