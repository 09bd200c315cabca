namespace Tenform.Engine.UI;

/// <summary>Draws an outline of the given colour and thickness (canvas units) around the graphic on its object.</summary>
public sealed class Outline : Component
{
    public const float DefaultThickness = 2f;

    private Color color = Color.Black;
    private float thickness = DefaultThickness;

    public Color Color { get => color; set => color = value; }
    public float Thickness { get => thickness; set => thickness = MathF.Max(0f, value); }
}
