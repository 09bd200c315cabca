/*
 * Gathers what a graphic's look depends on into one value, so that snapshots of two frames can be
 * compared with the record's own equality, member by member.
 */
using Tenform.Engine.UI;
using Image = Tenform.Engine.UI.Image;

namespace Tenform.Engine.Raylib.UI;

/// <summary>Everything about a graphic that shows on screen, so a frame whose UI looks like the last one's can reuse its picture.</summary>
internal readonly record struct GraphicSnapshot(
    Graphic Graphic, Rect Area, Color Color, Rect? Clip, Color OutlineColor, float OutlineThickness,
    string? Text, float FontSize, HorizontalAlignment Across, VerticalAlignment UpDown, Sprite? Sprite, Padding Border = default)
{
    public static GraphicSnapshot Of(Graphic graphic)
    {
        var outline = graphic.GetComponent<Outline>();
        // Null means no clip, which stays distinct from a clip of zero size.
        Rect? clip = ScrollView.TryGetClip(graphic.Transform, out var area) ? area : null;
        // A graphic without an outline compares equal to one whose outline is clear and of zero
        // thickness.
        var outlineColor = outline?.Color ?? Color.Clear;
        var thickness = outline?.Thickness ?? 0f;
        // Parts a kind of graphic lacks get fixed values, so they never make two of its snapshots
        // differ.
        return graphic switch
        {
            Label label => new GraphicSnapshot(label, label.CanvasRect, label.DrawColor, clip, outlineColor, thickness,
                label.Text, label.FontSize, label.HorizontalAlignment, label.VerticalAlignment, null),
            Image image => new GraphicSnapshot(image, image.DrawRect, image.DrawColor, clip, outlineColor, thickness,
                null, 0f, default, default, image.Sprite, image.Border),
            _ => new GraphicSnapshot(graphic, graphic.CanvasRect, graphic.DrawColor, clip, outlineColor, thickness, null, 0f, default, default, null),
        };
    }
}
