using System.Numerics;

namespace Tenform.Engine.UI;

/// <summary>
/// A vertical list seen through a viewport: the content rectangle moves up and down under the
/// viewport, by pointer drags and the wheel, and never further than its own extent (its top stays
/// at or above the viewport's top, its bottom at or below the viewport's bottom; content shorter
/// than the viewport stays at the top). What lies inside the viewport is drawn and hit only within it.
/// </summary>
public sealed class ScrollView : Component
{
    public const float DefaultWheelStep = 120f;

    private UIRect? content;
    private UIRect? viewport;
    private float wheelStep = DefaultWheelStep;

    /// <summary>The rectangle that moves; usually a child of the viewport holding the items.</summary>
    public UIRect? Content { get => content; set => content = value; }

    /// <summary>The window onto the content; the scroll view's own rectangle unless set.</summary>
    public UIRect? Viewport { get => viewport ?? GetComponent<UIRect>(); set => viewport = value; }

    /// <summary>Canvas units moved per notch of the wheel.</summary>
    public float WheelStep { get => wheelStep; set => wheelStep = value; }

    /// <summary>The viewport in canvas units: the clipping rectangle of everything inside it.</summary>
    public Rect ViewportRect => Viewport?.CanvasRect ?? default;

    /// <summary>How far the content can move: its height beyond the viewport's, in canvas units.</summary>
    public float ScrollRange
    {
        get
        {
            if (content == null) return 0f;
            return MathF.Max(0f, content.CanvasRect.Height - ViewportRect.Height);
        }
    }

    /// <summary>Where the view is: 1 shows the content's top, 0 its bottom.</summary>
    public float NormalizedPosition
    {
        get
        {
            float range = ScrollRange;
            return range <= 0f ? 1f : 1f - Math.Clamp(ScrolledBy(), 0f, range) / range;
        }
        set => MoveTo((1f - Math.Clamp(value, 0f, 1f)) * ScrollRange);
    }

    /// <summary>Moves the content up by this many canvas units (down if negative), within its extent.</summary>
    public void ScrollBy(float canvasUnits)
    {
        if (content == null) return;
        MoveTo(ScrolledBy() + canvasUnits);
    }

    /// <summary>Brings the content back within its extent.</summary>
    public void Clamp() => ScrollBy(0f);

    protected override void OnLateUpdate()
    {
        // The content's grid may have grown or shrunk the content this frame; clamp to the new extent.
        content?.GetComponent<GridLayout>()?.Layout();
        Clamp();
    }

    /// <summary>
    /// The intersection of every scroll viewport the object lies inside; false when none encloses it.
    /// </summary>
    public static bool TryGetClip(Transform transform, out Rect clip)
    {
        clip = default;
        bool clipped = false;
        for (var above = transform.Parent; above != null; above = above.Parent)
        {
            var scroll = above.SceneObject.GetComponent<ScrollView>();
            if (scroll == null || !scroll.IsActiveAndEnabled) continue;
            var view = scroll.Viewport;
            if (view == null || view.Transform == transform || !transform.IsChildOf(view.Transform)) continue;
            var rect = view.CanvasRect;
            clip = clipped ? clip.Intersect(rect) : rect;
            clipped = true;
        }
        return clipped;
    }

    // How far the content's top stands above the viewport's top, in canvas units.
    private float ScrolledBy() => content == null ? 0f : content.CanvasRect.Top - ViewportRect.Top;

    private void MoveTo(float scrolledBy)
    {
        if (content == null) return;
        float target = Math.Clamp(scrolledBy, 0f, ScrollRange);
        float delta = target - ScrolledBy();
        if (delta == 0f) return;
        var parent = content.Transform.Parent;
        float scale = parent == null ? 1f : UIFrame.Of(parent).Scale.Y;
        if (scale == 0f) return;
        content.AnchoredPosition += new Vector2(0f, delta / scale);
    }
}
