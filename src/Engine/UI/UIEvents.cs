using System.Numerics;
using Tenform.Engine.Input;

namespace Tenform.Engine.UI;

/// <summary>
/// Turns the pointer into taps, drags and wheel turns on the UI of one world, at the start of every
/// frame. The pointer hits the topmost shown graphic under it that stops the pointer (hidden ones,
/// ones belonging to a button that does not accept clicks, and ones outside an enclosing scroll
/// viewport are passed over); the tap goes to the nearest button at or above that graphic. A click
/// fires on release over the button that was pressed. A press inside a scroll view that moves more
/// than <see cref="DragThreshold"/> canvas units becomes a drag of the view and clicks nothing.
/// The left mouse button stands for touch.
/// </summary>
public sealed class UIEvents : IFrameStartSystem
{
    /// <summary>How far, in canvas units, a press may wander and still be a tap.</summary>
    public const float DragThreshold = 20f;

    private readonly List<Canvas> canvases = new();
    private readonly List<Graphic> graphics = new();
    private Button? pressed;
    private ScrollView? pressedScroll;
    private Button? highlighted;
    private Vector2 pressPoint;
    private Vector2 lastPoint;
    private bool dragging;
    private readonly World world;

    private UIEvents(World world) => this.world = world;

    /// <summary>The live canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Whether the pointer is dragging a scroll view.</summary>
    public bool IsDragging => dragging;

    /// <summary>The UI events of a world, made and hooked into its frame on first use.</summary>
    public static UIEvents For(World world)
    {
        foreach (var system in world.FrameStartSystems)
            if (system is UIEvents existing) return existing;
        var events = new UIEvents(world);
        world.FrameStartSystems.Add(events);
        return events;
    }

    public void OnFrameStart() => Handle(world.Input);

    /// <summary>The graphic the pointer would hit at this canvas point, or none.</summary>
    public Graphic? HitTest(Vector2 canvasPoint)
    {
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            graphics.Clear();
            canvases[c].CollectGraphics(graphics);
            for (int i = graphics.Count - 1; i >= 0; i--)
                if (IsHit(graphics[i], canvasPoint)) return graphics[i];
        }
        return null;
    }

    /// <summary>The button a tap at this canvas point would click, or none.</summary>
    public Button? ButtonAt(Vector2 canvasPoint) => ButtonOf(HitTest(canvasPoint));

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        Reorder();
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Reorder()
    {
        // Insertion sort keeps canvases of equal order in the order they were enabled.
        for (int i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > canvas.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = canvas;
        }
    }

    private void Handle(InputState input)
    {
        // Without a pointer nothing can be pressed, dragged or hovered; the UI is not hit-tested.
        if (!input.HasPointer) return;
        DropGone();
        var point = CanvasSpace.WindowToCanvas(input.PointerPosition, input.WindowSize);
        var hit = HitTest(point);
        var button = ButtonOf(hit);

        if (input.WasMousePressed(MouseButton.Left))
        {
            pressed = button;
            pressedScroll = ScrollOf(hit);
            pressPoint = point;
            dragging = false;
        }
        else if (input.IsMouseHeld(MouseButton.Left))
        {
            Drag(point);
        }

        if (input.WasMouseReleased(MouseButton.Left))
        {
            var released = pressed;
            bool wasDrag = dragging;
            pressed = null;
            pressedScroll = null;
            dragging = false;
            if (!wasDrag && released != null && released == button) released.Click();
        }

        if (input.Wheel != 0f && ScrollOf(hit) is { } wheeled) wheeled.ScrollBy(-input.Wheel * wheeled.WheelStep);
        ShowStates(button, input.IsMouseHeld(MouseButton.Left));
    }

    private void Drag(Vector2 point)
    {
        if (pressedScroll == null) return;
        if (!dragging && Vector2.Distance(point, pressPoint) > DragThreshold)
        {
            dragging = true;
            pressed = null;
            // The drag starts from the press, so the content follows the pointer from where it was taken.
            lastPoint = pressPoint;
        }
        if (!dragging) return;
        pressedScroll.ScrollBy(point.Y - lastPoint.Y);
        lastPoint = point;
    }

    private void ShowStates(Button? under, bool held)
    {
        // A held button looks pressed while the pointer is over it; otherwise the button under the pointer looks hovered.
        var now = held ? (pressed != null && pressed == under ? pressed : null) : under;
        if (highlighted != null && highlighted != now) highlighted.SetPointerState(ButtonState.Normal);
        highlighted = now;
        highlighted?.SetPointerState(held ? ButtonState.Pressed : ButtonState.Hovered);
    }

    // A pressed button or scroll view that has gone away since the press takes no part any more.
    private void DropGone()
    {
        if (pressed != null && !pressed.AcceptsClicks) pressed = null;
        if (pressedScroll != null && !pressedScroll.IsActiveAndEnabled) { pressedScroll = null; dragging = false; }
        if (highlighted != null && !highlighted.IsActiveAndEnabled) highlighted = null;
    }

    private static bool IsHit(Graphic graphic, Vector2 point)
    {
        if (!graphic.BlocksPointer || !graphic.CanvasRect.Contains(point)) return false;
        if (ScrollView.TryGetClip(graphic.Transform, out var clip) && !clip.Contains(point)) return false;
        var owner = Nearest<Button>(graphic);
        return owner == null || owner.AcceptsClicks;
    }

    private static Button? ButtonOf(Graphic? graphic)
    {
        var button = Nearest<Button>(graphic);
        return button != null && button.AcceptsClicks ? button : null;
    }

    private static ScrollView? ScrollOf(Graphic? graphic)
    {
        var scroll = Nearest<ScrollView>(graphic);
        return scroll != null && scroll.Enabled ? scroll : null;
    }

    // The nearest component of kind T on the graphic's object or above it, enabled or not.
    private static T? Nearest<T>(Graphic? graphic) where T : Component
    {
        for (var t = graphic?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T found && !found.IsDestroyed) return found;
        }
        return null;
    }
}
