using System.Globalization;
using System.Numerics;
using Tenform.Engine.Assets;
using Tenform.Engine.Hosting;
using Tenform.Engine.Input;
using Tenform.Engine.Input.Actions;

namespace Tenform.Game.Tests.Input;

/// <summary>A headless world with its own input state and the game's InputController built from the content folder.</summary>
internal sealed class ControllerHarness : IDisposable
{
    public ControllerHarness() => Controller = new InputController();

    public HeadlessHost Host { get; } = new();
    public InputState State => Host.World.Input;
    public InputController Controller { get; }

    public void Frame() => Host.RunFrame();

    /// <summary>The content asset's JSON, for building spoilt copies.</summary>
    public static string AssetText => AssetStore.Load<TextAsset>(InputController.AssetPath)!.Text;

    public static string Format(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###})");

    public static string Format(InputActionContext context) => context.ValueKind == ControlValueKind.Float
        ? context.ReadValue<float>().ToString("0.###", CultureInfo.InvariantCulture)
        : Format(context.ReadValue<Vector2>());

    public void Dispose()
    {
        Controller.Dispose();
    }
}

/// <summary>A handler of both maps that writes each call as "name OnJump Started 1".</summary>
internal sealed class RecordingHandler(string name, List<string> journal) : IPlayerActions, ITouchActions
{
    public void OnMove(InputActionContext context) => Note("OnMove", context);
    public void OnLook(InputActionContext context) => Note("OnLook", context);
    public void OnJump(InputActionContext context) => Note("OnJump", context);
    public void OnSprint(InputActionContext context) => Note("OnSprint", context);
    public void OnTouchPos(InputActionContext context) => Note("OnTouchPos", context);

    private void Note(string method, InputActionContext context) =>
        journal.Add($"{name} {method} {context.Phase} {ControllerHarness.Format(context)}");
}
