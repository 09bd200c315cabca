using System.Numerics;
using Tenform.Engine;

namespace Tenform.Samples;

/// <summary>Turns its object about the vertical axis and bobs it up and down, so lighting can be judged from every side.</summary>
public sealed class Turntable : Component
{
    private float baseHeight;

    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 45f;

    /// <summary>How far the object rises and falls.</summary>
    public float Bob { get; set; } = 0.25f;

    protected override void OnStart() => baseHeight = Transform.LocalPosition.Y;

    protected override void OnUpdate()
    {
        var clock = World!.Clock;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * MathF.PI / 180f * clock.DeltaTime);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, baseHeight + Bob * MathF.Sin((float)clock.ScaledTime * 2f), p.Z);
    }
}
