using System.Numerics;

namespace Tenform.Engine.UI;

/// <summary>
/// Where an object of the UI stands on the canvas: its pivot point in canvas units, the scale of
/// its chain of transforms, its own size and its pivot. Worked out from the root down on demand,
/// so a moved, resized or tweened rectangle is seen at once with no cache to go stale.
/// </summary>
public readonly record struct UIFrame(Vector2 Position, Vector2 Scale, Vector2 Size, Vector2 Pivot)
{
    /// <summary>The canvas itself: 1080×1920 units, pivot at its centre.</summary>
    public static UIFrame Canvas => new(CanvasSpace.Size * 0.5f, Vector2.One, CanvasSpace.Size, new Vector2(0.5f));

    /// <summary>The rectangle in canvas units.</summary>
    public Rect Rect => Rect.FromCorners(Position - Pivot * Size * Scale, Position + (Vector2.One - Pivot) * Size * Scale);

    /// <summary>
    /// The frame of any object: a canvas object is the canvas; an object with a <see cref="UIRect"/>
    /// is placed from its parent's frame by its anchors; any other object shares its parent's size
    /// and pivot, moved by its local position. Above the topmost object lies the canvas, so a tree
    /// of rectangles is laid out in canvas units with or without a <see cref="UI.Canvas"/>.
    /// Rotation is ignored: the UI is axis-aligned.
    /// </summary>
    public static UIFrame Of(Transform transform)
    {
        var owner = transform.SceneObject;
        if (owner.GetComponent<Canvas>() != null) return Canvas;
        var parent = transform.Parent == null ? Canvas : Of(transform.Parent);
        var local = transform.LocalPosition;
        var offset = new Vector2(local.X, local.Y);
        var scale = parent.Scale * new Vector2(transform.LocalScale.X, transform.LocalScale.Y);
        var rect = owner.GetComponent<UIRect>();
        if (rect == null) return new UIFrame(parent.Position + parent.Scale * offset, scale, parent.Size, parent.Pivot);
        var size = rect.SizeIn(parent.Size);
        // The anchor reference point, measured from the parent's pivot in the parent's units.
        var anchor = parent.Size * (Vector2.Lerp(rect.AnchorMin, rect.AnchorMax, rect.Pivot) - parent.Pivot);
        return new UIFrame(parent.Position + parent.Scale * (anchor + offset), scale, size, rect.Pivot);
    }
}
