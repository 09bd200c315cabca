using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// The racer's own colour: the painted parts of every form's model and the transformation effect.
/// A level paints each racer it creates from the one racer template.
/// </summary>
public sealed class RacerPaint : Component
{
    public Color color;
    public List<MeshRenderer> parts = new();
    public ParticleBurst? burst;

    /// <summary>Gives every painted part and the transformation effect this colour.</summary>
    public void Paint(Color newColor)
    {
        color = newColor;
        for (int i = 0; i < parts.Count; i++) parts[i].Color = newColor;
        if (burst != null) burst.Color = newColor;
    }
}
