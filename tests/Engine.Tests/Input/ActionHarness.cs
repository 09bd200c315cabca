using System.Globalization;
using System.Numerics;
using Tenform.Engine.Hosting;
using Tenform.Engine.Input;
using Tenform.Engine.Input.Actions;

namespace Tenform.Engine.Tests.Input;

/// <summary>
/// A headless world with its own input state and a journal of every event of the watched
/// actions, written as "Jump Started 1" or "Move Performed (1, 0)".
/// </summary>
internal sealed class ActionHarness : IDisposable
{
    private readonly List<InputActionAsset> assets = new();

    public HeadlessHost Host { get; } = new();
    public InputState State => Host.World.Input;
    public List<string> Journal { get; } = new();

    public InputActionAsset Load(string json)
    {
        var asset = InputActionAsset.FromJson(json, "Test.json");
        assets.Add(asset);
        return asset;
    }

    public InputAction Watch(InputActionAsset asset, string action)
    {
        var found = asset.FindAction(action, throwIfNotFound: true)!;
        found.Started += Note;
        found.Performed += Note;
        found.Canceled += Note;
        return found;
    }

    public void Frame() => Host.RunFrame();

    /// <summary>Runs a frame and answers the events it raised.</summary>
    public string[] FrameEvents()
    {
        Journal.Clear();
        Host.RunFrame();
        return Journal.ToArray();
    }

    public static string Format(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###})");

    public static string Format(InputActionContext context) => context.ValueKind == ControlValueKind.Float
        ? context.ReadValue<float>().ToString("0.###", CultureInfo.InvariantCulture)
        : Format(context.ReadValue<Vector2>());

    private void Note(InputActionContext context) => Journal.Add($"{context.Action.Name} {context.Phase} {Format(context)}");

    public void Dispose()
    {
        foreach (var asset in assets) asset.Dispose();
    }
}
