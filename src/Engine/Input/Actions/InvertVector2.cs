using System.Numerics;

namespace Tenform.Engine.Input.Actions;

/// <summary>"InvertVector2(invertX=..,invertY=..)": flips the sign of x, y or both (both by default).</summary>
public sealed class InvertVector2 : IVector2Processor
{
    public InvertVector2(bool invertX = true, bool invertY = true)
    {
        InvertX = invertX;
        InvertY = invertY;
    }

    public bool InvertX { get; }
    public bool InvertY { get; }

    public Vector2 Process(Vector2 value) => new(InvertX ? -value.X : value.X, InvertY ? -value.Y : value.Y);
}
