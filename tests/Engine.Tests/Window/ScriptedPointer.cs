using System.Numerics;
using Tenform.Engine.Input;

namespace Tenform.Engine.Tests.Window;

/// <summary>
/// Stands in for the mouse: runs after the device input each frame and sets the pointer as
/// scripted, one step per frame (a press, then a release, where a finger would tap).
/// </summary>
internal sealed class ScriptedPointer : IFrameStartSystem
{
    private readonly Queue<(Vector2 At, bool Held)> steps = new();
    private readonly InputState input;
    private Vector2 at;

    public ScriptedPointer(World world) => input = world.Input;

    public void Tap(Vector2 windowPoint)
    {
        steps.Enqueue((windowPoint, true));
        steps.Enqueue((windowPoint, false));
    }

    public void OnFrameStart()
    {
        bool held = false;
        if (steps.TryDequeue(out var step)) (at, held) = step;
        input.PointerPosition = at;
        input.SetMouseButton(MouseButton.Left, held);
    }
}
