using System.Numerics;
using Tenform.Engine;

/// <summary>Makes a button breathe, growing and shrinking a little, so the eye finds it first.</summary>
public sealed class Pulse : Component
{
    public float amount = 0.04f;
    public float period = 1.6f;

    protected override void OnUpdate()
    {
        float phase = (float)World!.Clock.UnscaledTime * MathF.Tau / period;
        float scale = 1f + amount * MathF.Sin(phase);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
