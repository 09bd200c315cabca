using Tenform.Engine.UI;

/// <summary>What the gamepad may press: a button a tap at its middle would press now, so nothing hidden, covered or out of its list's view.</summary>
public static class PadReach
{
    public static bool CanTap(Button? button)
    {
        if (button == null || !button.AcceptsClicks || button.World == null) return false;
        var rect = button.GetComponent<UIRect>();
        return rect != null && UIEvents.For(button.World).ButtonAt(rect.CanvasRect.Center) == button;
    }
}
