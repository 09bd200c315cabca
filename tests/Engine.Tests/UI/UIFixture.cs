using System.Numerics;
using Tenform.Engine.Hosting;
using Tenform.Engine.Input;
using Tenform.Engine.UI;

namespace Tenform.Engine.Tests.UI;

/// <summary>A running world with one canvas, and a pointer driven through the input state in canvas units.</summary>
public sealed class UIFixture
{
    public UIFixture(Vector2? windowSize = null)
    {
        Host = new HeadlessHost();
        Input = Host.World.Input;
        Input.WindowSize = windowSize ?? CanvasSpace.Size;
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        Events = UIEvents.For(Host.World);
    }

    public HeadlessHost Host { get; }
    public InputState Input { get; }
    public Canvas Canvas { get; }
    public UIEvents Events { get; }

    /// <summary>A rectangle anchored at the parent's lower-left corner, covering the given area of that parent.</summary>
    public UIRect Rect(string name, Rect area, Transform? parent = null)
    {
        var rect = UIRect.Create(name, parent ?? Canvas.Transform);
        rect.SetAnchors(Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = area.Min;
        rect.SizeDelta = area.Size;
        return rect;
    }

    public Image Image(string name, Rect area, Transform? parent = null) =>
        Rect(name, area, parent).SceneObject.AddComponent<Image>();

    /// <summary>A button with its own image, counting its clicks into the returned counter.</summary>
    public Button Button(string name, Rect area, List<string> clicks, Transform? parent = null)
    {
        var button = Image(name, area, parent).SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Runs a frame with the pointer held down at this point (a press, or a move while pressed).</summary>
    public void Hold(Vector2 canvasPoint) => Frame(canvasPoint, held: true);

    public void Release(Vector2 canvasPoint) => Frame(canvasPoint, held: false);

    public void Tap(Vector2 canvasPoint)
    {
        Hold(canvasPoint);
        Release(canvasPoint);
    }

    public void Wheel(Vector2 canvasPoint, float notches)
    {
        Input.BeginFrame();
        Input.PointerPosition = CanvasSpace.CanvasToWindow(canvasPoint, Input.WindowSize);
        Input.Wheel = notches;
        Host.RunFrame();
    }

    private void Frame(Vector2 canvasPoint, bool held)
    {
        Input.BeginFrame();
        Input.PointerPosition = CanvasSpace.CanvasToWindow(canvasPoint, Input.WindowSize);
        Input.SetMouseButton(MouseButton.Left, held);
        Host.RunFrame();
    }
}
