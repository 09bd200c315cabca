namespace Tenform.Engine.UI;

/// <summary>
/// The root of a UI tree, on a root object: a surface of 1080×1920 canvas units (<see cref="CanvasSpace"/>) fitted
/// into the window. Its UI objects are its descendants; they are drawn in hierarchy order, later
/// on top. Canvases with a higher sort order are drawn over those with a lower one, equal orders
/// in the order they were enabled.
/// </summary>
public sealed class Canvas : Component
{
    private int sortOrder;

    public int SortOrder { get => sortOrder; set { sortOrder = value; if (World != null) UIEvents.For(World).Reorder(); } }

    /// <summary>Collects the shown graphics of this canvas in drawing order (bottom first).</summary>
    public void CollectGraphics(List<Graphic> into)
    {
        if (!SceneObject.IsLive) return;
        Collect(SceneObject, into);
    }

    protected override void OnEnable() => UIEvents.For(World!).Register(this);

    protected override void OnDisable() => UIEvents.For(World!).Unregister(this);

    /// <summary>
    /// Walks only down through active objects from a live canvas, so every object it reaches is live
    /// and a graphic on it is shown exactly when it is enabled.
    /// </summary>
    private static void Collect(SceneObject obj, List<Graphic> into)
    {
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic graphic && graphic.Enabled) into.Add(graphic);
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed) Collect(child, into);
        }
    }
}
