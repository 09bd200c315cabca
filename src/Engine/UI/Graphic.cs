namespace Tenform.Engine.UI;

/// <summary>
/// Something the UI draws (a picture or a text) over the area of its object's rectangle. Drawn,
/// and hit by the pointer, while it is enabled on a live object; later in hierarchy order is on top.
/// </summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;
    [NotCopied] private Color tint = Color.White;

    public Color Color { get => color; set => color = value; }

    /// <summary>A colour a button lays over its picture while hovered, pressed or disabled.</summary>
    public Color Tint { get => tint; internal set => tint = value; }

    /// <summary>The colour to draw with: the own colour times the tint.</summary>
    public Color DrawColor => color.Multiply(tint);

    /// <summary>Whether the pointer stops at this graphic (and reaches the button it belongs to).</summary>
    public abstract bool BlocksPointer { get; set; }

    /// <summary>Where it is drawn, in canvas units.</summary>
    public Rect CanvasRect => UIFrame.Of(Transform).Rect;

    /// <summary>Shown now: enabled, on a live object.</summary>
    public bool IsShown => IsActiveAndEnabled;
}
