/*
 * Checks the vector that a Move action reads after its bindings, composite and processors have
 * worked on raw input. Each test enables one action through EnableMove, sets keys and stick axes,
 * runs a frame and then reads the value or the phase. The rows of the two theories are worked
 * examples of the arithmetic, compared with a small tolerance.
 */
using System.Numerics;
using Tenform.Engine.Input;
using Tenform.Engine.Input.Actions;
using static Tenform.Engine.Tests.Input.AssetJson;

namespace Tenform.Engine.Tests.Input;

public sealed class CompositeAndProcessorTests : IDisposable
{
    private readonly ActionHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Loads and enables an asset whose only action is a Vector2 value named Move, and connects the
    /// gamepad so that stick values can count. The caller sets the input afterwards and must run a
    /// frame before reading.
    /// </summary>
    private InputAction EnableMove(IEnumerable<System.Text.Json.Nodes.JsonObject> bindings, string actionProcessors = "")
    {
        var asset = harness.Load(OneMap(new[] { Action("Move", "Value", "Vector2", processors: actionProcessors) }, bindings));
        asset.Enable();
        harness.State.GamepadConnected = true;
        return asset.FindAction("Move")!;
    }

    /// <summary>
    /// Presses the keys of a text such as "W+D" and leaves them down. An empty text presses none,
    /// and a name that is not a member of Key throws.
    /// </summary>
    private void Hold(string keys)
    {
        foreach (var key in keys.Split('+', StringSplitOptions.RemoveEmptyEntries)) harness.State.SetKey(Enum.Parse<Key>(key), true);
    }

    /// <summary>
    /// Allows a distance below 0.0001, since the normalised and scaled floats need not match the
    /// expected ones to the last bit.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {ActionHarness.Format(expected)}, got {ActionHarness.Format(actual)}");

    /// <summary>
    /// The row with the stick at (0.4, 0.8) in mode 1 gives (0, 1), because 0.4 is under one half
    /// and does not count as pressed. In mode 2 the same stick with D held gives (1, 0.8): the
    /// right part takes the stronger of 1 and 0.4. Without a mode, W+D is shortened to length 1
    /// just as in mode 0.
    /// </summary>
    [Theory]
    // Keys only: mode 0 shortens diagonals, modes 1 and 2 keep them; opposite keys cancel.
    [InlineData("2DVector", "W", 0, 0, 0, 1)]
    [InlineData("2DVector", "W+D", 0, 0, 0.70710677f, 0.70710677f)]
    [InlineData("2DVector(mode=0)", "A+S", 0, 0, -0.70710677f, -0.70710677f)]
    [InlineData("2DVector(mode=1)", "W+D", 0, 0, 1, 1)]
    [InlineData("2DVector(mode=1)", "A+S", 0, 0, -1, -1)]
    [InlineData("2DVector(mode=1)", "W+S+D", 0, 0, 1, 0)]
    [InlineData("2DVector(mode=2)", "W+D", 0, 0, 1, 1)]
    // Two bindings of one part read as the stronger of them, never their sum.
    [InlineData("2DVector(mode=2)", "W+Up", 0, 0, 0, 1)]
    [InlineData("2DVector(mode=1)", "Left+A", 0, 0, -1, 0)]
    // Stick directions as parts: digital modes take a part as pressed from one half, analog passes values through.
    [InlineData("2DVector(mode=1)", "", 0.4f, 0.8f, 0, 1)]
    [InlineData("2DVector(mode=0)", "", 0.6f, 0.8f, 0.70710677f, 0.70710677f)]
    [InlineData("2DVector(mode=2)", "", 0.4f, 0.8f, 0.4f, 0.8f)]
    [InlineData("2DVector(mode=2)", "D", 0.4f, 0.8f, 1, 0.8f)]
    public void The_2D_composite_builds_a_vector_from_its_parts_as_its_mode_says(
        string path, string keys, float stickX, float stickY, float x, float y)
    {
        // Names the same part several times, so keys, arrows and stick directions all feed one
        // composite.
        var move = EnableMove(Composite("Move", path,
            ("up", "<Keyboard>/w", ""), ("down", "<Keyboard>/s", ""), ("left", "<Keyboard>/a", ""), ("right", "<Keyboard>/d", ""),
            ("up", "<Keyboard>/upArrow", ""), ("left", "<Keyboard>/leftArrow", ""),
            ("up", "<Gamepad>/leftStick/up", ""), ("down", "<Gamepad>/leftStick/down", ""),
            ("left", "<Gamepad>/leftStick/left", ""), ("right", "<Gamepad>/leftStick/right", "")));
        Hold(keys);
        harness.State.SetAxis(GamepadAxis.LeftX, stickX);
        harness.State.SetAxis(GamepadAxis.LeftY, stickY);

        harness.Frame();

        Near(new Vector2(x, y), move.ReadValue<Vector2>());
    }

    /// <summary>
    /// The rows without parameters work with min 0.125 and max 0.925, so 0.525 becomes (0.525 -
    /// 0.125) / 0.8 = 0.5. The stick (0.3, 0.4) has length 0.5, which becomes 0.46875 along the
    /// same direction, giving (0.28125, 0.375). The last two rows differ only in order: 0.3
    /// stretches to 0.21875 and doubles to 0.4375, while doubling first gives 0.6, which stretches
    /// to 0.59375.
    /// </summary>
    [Theory]
    // The dead zone: at or below min nothing, above max full length, stretched between, direction kept.
    [InlineData("StickDeadzone", "", 0.1f, 0, 0, 0)]
    [InlineData("StickDeadzone", "", 0.125f, 0, 0, 0)]
    [InlineData("StickDeadzone", "", 0.525f, 0, 0.5f, 0)]
    [InlineData("StickDeadzone", "", 0, -0.98f, 0, -1)]
    [InlineData("StickDeadzone", "", 0.3f, 0.4f, 0.28125f, 0.375f)]
    [InlineData("StickDeadzone(min=0.2,max=0.8)", "", 0.5f, 0, 0.5f, 0)]
    // Inversion and scale with the parameters as written.
    [InlineData("InvertVector2", "", 0.5f, 0.25f, -0.5f, -0.25f)]
    [InlineData("InvertVector2(invertX=false)", "", 0.5f, 0.25f, 0.5f, -0.25f)]
    [InlineData("InvertVector2(invertY=false)", "", 0.5f, 0.25f, -0.5f, 0.25f)]
    [InlineData("ScaleVector2(x=2,y=-3)", "", 0.5f, 0.25f, 1, -0.75f)]
    // Order matters: a scale before the dead zone can push a value into it, after it only shrinks the result.
    [InlineData("ScaleVector2(x=0.1,y=0.1),StickDeadzone", "", 1, 0, 0, 0)]
    [InlineData("StickDeadzone,ScaleVector2(x=0.1,y=0.1)", "", 1, 0, 0.1f, 0)]
    [InlineData("InvertVector2(invertX=false),StickDeadzone,ScaleVector2(x=300,y=300)", "", 0.3f, 0.4f, 84.375f, -112.5f)]
    // The binding's processors run first, then the action's.
    [InlineData("StickDeadzone", "ScaleVector2(x=2,y=2)", 0.3f, 0, 0.4375f, 0)]
    [InlineData("ScaleVector2(x=2,y=2)", "StickDeadzone", 0.3f, 0, 0.59375f, 0)]
    public void Processors_apply_in_the_order_written_with_their_parameters(
        string bindingProcessors, string actionProcessors, float stickX, float stickY, float x, float y)
    {
        var move = EnableMove(new[] { Binding("Move", "<Gamepad>/leftStick", processors: bindingProcessors) }, actionProcessors);
        harness.State.SetAxis(GamepadAxis.LeftX, stickX);
        harness.State.SetAxis(GamepadAxis.LeftY, stickY);

        harness.Frame();

        Near(new Vector2(x, y), move.ReadValue<Vector2>());
    }

    /// <summary>
    /// Both 0.1 and -0.12 are shorter than the default minimum of 0.125, so the processed value
    /// stays zero although the raw stick moves. The action goes by the processed value and never
    /// starts.
    /// </summary>
    [Fact]
    public void A_stick_inside_its_dead_zone_leaves_a_value_action_waiting()
    {
        var move = EnableMove(new[] { Binding("Move", "<Gamepad>/leftStick", processors: "StickDeadzone") });
        var events = new List<InputActionPhase>();
        move.Started += c => events.Add(c.Phase);
        move.Performed += c => events.Add(c.Phase);

        harness.State.SetAxis(GamepadAxis.LeftX, 0.1f);
        // The second frame repeats the same input, and the move to the other side then adds a raw
        // change that must go unnoticed as well.
        harness.Host.RunFrames(2);
        harness.State.SetAxis(GamepadAxis.LeftX, -0.12f);
        harness.Frame();

        Assert.Empty(events);
        Assert.Equal(InputActionPhase.Waiting, move.Phase);
    }
}
