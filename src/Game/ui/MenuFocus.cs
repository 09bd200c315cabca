using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// The gamepad on the screens' menus, through the input map's "Menu" actions: the d-pad or the left
/// stick moves a glowing focus to the nearest button in that direction, and A presses it. The first
/// move shows the focus on the screen's main button (the biggest one a finger could tap). Only
/// buttons a tap could reach take the focus, so it keeps to the panel on top; in a list it scrolls
/// the list on at its end. While the race's form buttons can be tapped the pad chooses forms
/// instead, and the focus stays away.
/// </summary>
public sealed class MenuFocus : Component
{
    public const string CanvasName = "PadFocus";
    public const int SortOrder = 900;

    /// <summary>How far the ring stands out around the focused button, in canvas units.</summary>
    private const float RingMargin = 14f;

    /// <summary>A button off to the side counts as this much further away than one straight ahead.</summary>
    private const float SidewaysWeight = 2f;

    /// <summary>The corners of the ring's picture, in its pixels.</summary>
    private const float FocusRingCorner = 40f;

    public Image? ring;
    [NotCopied] private InputController? controller;
    [NotCopied] private Button? focused;
    [NotCopied] private Vector2 heading;
    [NotCopied] private readonly List<Button> buttons = new();

    /// <summary>The button with the focus, if any.</summary>
    public Button? Focused => focused;

    /// <summary>Adds the focus to the scene being built, its ring on a canvas over the screens.</summary>
    public static MenuFocus Place()
    {
        var canvas = UiKit.Canvas(CanvasName, SortOrder);
        var ring = UiKit.Picture("Ring", canvas.Transform, "Sprites/UI/FocusRing", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        ring.Border = Padding.All(FocusRingCorner);
        ring.BlocksPointer = false;
        ring.Enabled = false;
        var focus = canvas.SceneObject.AddComponent<MenuFocus>();
        focus.ring = ring;
        return focus;
    }

    protected override void OnEnable()
    {
        if (controller == null)
        {
            controller = new InputController();
            controller.Menu.Navigate.Performed += context => Steer(context.ReadValue<Vector2>());
            controller.Menu.Navigate.Canceled += _ => heading = Vector2.Zero;
            controller.Menu.Submit.Performed += _ => Press();
        }
        controller.Menu.Enable();
    }

    protected override void OnDisable() => controller?.Menu.Disable();

    protected override void OnDestroy() => controller?.Dispose();

    protected override void OnLateUpdate()
    {
        if (focused != null && !PadReach.CanTap(focused)) focused = null;
        if (ring == null) return;
        ring.Enabled = focused != null;
        if (focused == null) return;
        var rect = focused.GetComponent<UIRect>()!.CanvasRect;
        var frame = ring.GetComponent<UIRect>()!;
        frame.AnchoredPosition = rect.Min - new Vector2(RingMargin);
        frame.SizeDelta = rect.Size + new Vector2(2f * RingMargin);
    }

    /// <summary>A new direction of the d-pad or stick moves the focus once; holding it does not repeat.</summary>
    private void Steer(Vector2 value)
    {
        var direction = Dominant(value);
        if (direction == heading) return;
        heading = direction;
        if (direction == Vector2.Zero || !InMenu()) return;
        if (!PadReach.CanTap(focused))
        {
            focused = MainButton();
            return;
        }
        focused = Nearest(direction) ?? ScrollOn(direction) ?? focused;
    }

    private void Press()
    {
        if (!InMenu()) return;
        if (PadReach.CanTap(focused)) focused!.Click();
        else focused = MainButton();
    }

    /// <summary>Whether the pad works the menus now: no video over the game and no form button to tap.</summary>
    private bool InMenu()
    {
        if (RewardedVideo.IsPlaying(World!)) return false;
        return !RacePad.AnyFormButtonTappable(GUIManager.Of(World));
    }

    private List<Button> Tappable()
    {
        buttons.Clear();
        foreach (var button in World!.FindComponents<Button>())
            if (PadReach.CanTap(button)) buttons.Add(button);
        return buttons;
    }

    private Button? MainButton()
    {
        Button? main = null;
        float biggest = -1f;
        foreach (var button in Tappable())
        {
            var size = button.GetComponent<UIRect>()!.CanvasRect.Size;
            if (size.X * size.Y > biggest) (main, biggest) = (button, size.X * size.Y);
        }
        return main;
    }

    /// <summary>The tappable button nearest the focused one in a direction, those off to the side counting further.</summary>
    private Button? Nearest(Vector2 direction)
    {
        var from = focused!.GetComponent<UIRect>()!.CanvasRect.Center;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var button in Tappable())
        {
            if (button == focused) continue;
            var offset = button.GetComponent<UIRect>()!.CanvasRect.Center - from;
            float ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f) continue;
            float score = ahead + SidewaysWeight * MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (score < bestScore) (best, bestScore) = (button, score);
        }
        return best;
    }

    /// <summary>At the end of a list's view, scrolls the list one button on and answers the button that came into view.</summary>
    private Button? ScrollOn(Vector2 direction)
    {
        ScrollView? list = null;
        for (var above = focused!.Transform.Parent; above != null && list == null; above = above.Parent)
            list = above.SceneObject.GetComponent<ScrollView>();
        if (list == null || direction.Y == 0f) return null;
        // The content moves up to bring what lies below into view.
        list.ScrollBy(-direction.Y * focused.GetComponent<UIRect>()!.CanvasRect.Height);
        return Nearest(direction);
    }

    /// <summary>The direction a stick or d-pad value leans most, as a unit step along x or y (y up); none at rest.</summary>
    private static Vector2 Dominant(Vector2 value)
    {
        if (value.LengthSquared() < 0.25f) return Vector2.Zero;
        return MathF.Abs(value.X) >= MathF.Abs(value.Y)
            ? new Vector2(MathF.Sign(value.X), 0f)
            : new Vector2(0f, MathF.Sign(value.Y));
    }
}
