using System.Numerics;

namespace Tenform.Engine.Input.Actions;

/// <summary>"ScaleVector2(x=..,y=..)": multiplies each axis by its factor (1 by default).</summary>
public sealed class ScaleVector2 : IVector2Processor
{
    public ScaleVector2(float x = 1, float y = 1)
    {
        X = x;
        Y = y;
    }

    public float X { get; }
    public float Y { get; }

    public Vector2 Process(Vector2 value) => new(value.X * X, value.Y * Y);
}
