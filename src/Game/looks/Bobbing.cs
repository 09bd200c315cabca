using System.Numerics;
using Tenform.Engine;

/// <summary>
/// Rocks a boat moored on still water: it rises and falls and rolls gently about its length, each
/// boat with its own phase so a row of them never moves as one. Only looks: nothing collides.
/// </summary>
[ShownOnly]
public sealed class Bobbing : Component
{
    /// <summary>How far the boat rises and falls about where it floats.</summary>
    public float rise = 0.08f;

    /// <summary>How far it rolls to each side, in degrees.</summary>
    public float roll = 4f;

    /// <summary>Seconds for one rise and fall; the roll takes a little longer, so the two drift apart.</summary>
    public float period = 2.6f;

    /// <summary>Where in its rocking the boat starts, in radians.</summary>
    public float phase;

    private Vector3 floating;
    private float heading;

    protected override void OnStart()
    {
        floating = Transform.LocalPosition;
        heading = Transform.LocalEulerAngles.Y;
    }

    protected override void OnUpdate()
    {
        float t = (float)World!.Clock.ScaledTime * 2f * MathF.PI / period + phase;
        Transform.LocalPosition = floating + new Vector3(0f, rise * MathF.Sin(t), 0f);
        Transform.LocalEulerAngles = new Vector3(0.3f * roll * MathF.Sin(t * 0.8f + 1f), heading, roll * MathF.Sin(t * 0.77f));
    }
}
