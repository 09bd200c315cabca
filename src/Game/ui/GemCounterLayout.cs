/*
 * Builds the counter as one group under the given parent and hands back the component that keeps
 * its number current.
 */
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>The gem count in a screen's upper-left corner: the gem picture and a counting number beside it.</summary>
public static class GemCounterLayout
{
    public static GemText Build(Transform parent)
    {
        var group = UiKit.Area("Gems", parent, UiKit.TopLeft, new Vector2(36f, -40f), new Vector2(380f, 110f)).Transform;
        var backing = UiKit.Picture("Backing", group, "Sprites/UI/Toast", UiKit.Left, new Vector2(40f, 0f), new Vector2(340f, 88f));
        backing.BlocksPointer = false;
        UiKit.Picture("Gem", group, "Sprites/UI/Gem", UiKit.Left, Vector2.Zero, new Vector2(110f)).BlocksPointer = false;
        // The starting text must parse as a whole number, since GemText counts up from what the
        // label shows and only logs a warning otherwise.
        var number = UiKit.Text("Count", group, "0", 64f, UiColors.Gold, UiColors.Ink, UiKit.Left, new Vector2(130f, 0f), new Vector2(240f, 80f));
        number.HorizontalAlignment = HorizontalAlignment.Left;
        // GemText looks for its Label on its own object, so it goes on the number, not the group.
        return number.SceneObject.AddComponent<GemText>();
    }
}
