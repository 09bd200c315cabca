using System.Numerics;

namespace Tenform.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed in its parent's rectangle. Anchors (fractions of the
/// parent's rectangle) give the anchor area; the size is the anchor area's size plus the size
/// delta; the pivot (a fraction of the own rectangle) is the point the anchored position places,
/// measured from the anchor reference point (the anchor area at the pivot's fractions).
/// The anchored position is the transform's local x and y, so moving or tweening the transform
/// moves the rectangle. All in canvas units, y up.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeDelta = new(100f);

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    public Vector2 Pivot { get => pivot; set => pivot = value; }

    /// <summary>The size beyond the anchor area (the whole size when both anchors are one point).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>The pivot's offset from the anchor reference point: the transform's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y);
        }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 point)
    {
        anchorMin = point;
        anchorMax = point;
    }

    /// <summary>The rectangle's own size, before the scale of the transforms.</summary>
    public Vector2 Size => UIFrame.Of(Transform).Size;

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>Makes the rectangle this size, whatever its anchors, by choosing the size delta.</summary>
    public void SetSize(Vector2 size) => sizeDelta = size - ParentFrame.Size * (anchorMax - anchorMin);

    public void SetWidth(float width) => SetSize(new Vector2(width, Size.Y));
    public void SetHeight(float height) => SetSize(new Vector2(Size.X, height));

    /// <summary>The rectangle on the canvas, in canvas units.</summary>
    public Rect CanvasRect => UIFrame.Of(Transform).Rect;

    /// <summary>The pivot's place on the canvas, in canvas units.</summary>
    public Vector2 CanvasPosition => UIFrame.Of(Transform).Position;

    /// <summary>Makes a UI object with a rectangle under a parent.</summary>
    public static UIRect Create(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent<UIRect>();
    }

    internal Vector2 SizeIn(Vector2 parentSize) => parentSize * (anchorMax - anchorMin) + sizeDelta;

    private UIFrame ParentFrame => Transform.Parent == null ? UIFrame.Canvas : UIFrame.Of(Transform.Parent);
}
